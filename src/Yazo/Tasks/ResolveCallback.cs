namespace Yazo;

/// <summary>What a promise calls when it settles, with the values it settled with.</summary>
public delegate void ResolveCallback(params object?[] paras);
