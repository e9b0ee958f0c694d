namespace Torvane.Zandrel.Data.Game.Upgrade;

/// <summary>An upgrade track's value by level.</summary>
public abstract class UpgradeData
{
    public abstract float GetValue(int level);
}
