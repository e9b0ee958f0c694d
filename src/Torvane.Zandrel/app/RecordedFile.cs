namespace Torvane.Zandrel.App;

/// <summary>A file of the data folder a recorded run started with (its remote switches, its publisher parameters), kept whole.</summary>
public sealed record RecordedFile(string Name, byte[] Bytes);
