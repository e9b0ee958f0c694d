namespace Zandrel.Simulate.Results;

/// <summary>A summary file that cannot be read; the message is the one line the command prints.</summary>
public sealed class SummaryException(string message) : Exception(message);
