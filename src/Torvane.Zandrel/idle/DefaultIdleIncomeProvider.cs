namespace Torvane.Zandrel;

/// <summary>Each bot digs <see cref="BlockAmountByHours"/> blocks an hour, whole blocks only.</summary>
public sealed class DefaultIdleIncomeProvider : IIdleIncomeProvider
{
    public int BlockAmountByHours { get; set; } = 5;

    public int Calculate(double hours, int companionAmount) => companionAmount * (int)Math.Truncate(BlockAmountByHours * hours);
}
