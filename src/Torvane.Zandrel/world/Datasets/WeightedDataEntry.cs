namespace Torvane.Zandrel.Data;

/// <summary>One weighted entry; its value may be empty.</summary>
public sealed record WeightedDataEntry<T>(T? Value, float Weight) where T : class;
