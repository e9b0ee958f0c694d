namespace Zandrel.Simulate.Play;

/// <summary>The drill's four upgrade levels: power, fuel tank, size and dive.</summary>
public readonly record struct UpgradeLevels(int Power, int Fuel, int Size, int Dive);
