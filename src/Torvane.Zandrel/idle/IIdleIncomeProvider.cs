namespace Torvane.Zandrel;

/// <summary>How many blocks the bots dig in a given absence.</summary>
public interface IIdleIncomeProvider
{
    int Calculate(double hours, int companionAmount);
}
