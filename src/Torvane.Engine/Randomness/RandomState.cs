namespace Torvane.Engine.Randomness;

/// <summary>The four words of the global generator, taken to put it back exactly as it was.</summary>
public readonly record struct RandomState(uint X, uint Y, uint Z, uint W);
