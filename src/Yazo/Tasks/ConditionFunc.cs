namespace Yazo;

/// <summary>A condition a wait asks once a frame.</summary>
public delegate bool ConditionFunc();
