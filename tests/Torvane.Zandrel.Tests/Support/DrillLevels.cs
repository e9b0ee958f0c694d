using Torvane.Zandrel.Content;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>Puts the drill at a level through its four tracks, each with its own share, as the upgrades would.</summary>
public static class DrillLevels
{
    public static void Set(GameContent content, int level)
    {
        var size = Math.Min(4, level / 10);
        var rest = level - 5 * size;
        var dive = rest / 4;
        var power = (rest - dive) / 2;
        content.Entries.Int("sizeLevel").Value = size;
        content.Entries.Int("diveLevel").Value = dive;
        content.Entries.Int("powerLevel").Value = power;
        content.Entries.Int("fuelTankLevel").Value = rest - dive - power;
        Assert.Equal(level, content.DrillLevel.Value);
    }
}
