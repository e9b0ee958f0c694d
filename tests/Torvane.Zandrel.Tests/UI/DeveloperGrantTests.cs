/*
 * Passes typed text to ToolsPopUp.Grant for an integer entry of the loaded content, then checks
 * the entry's value, the number stored under its identifier and how often its event channel fires.
 */
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>The developer tools' grants of gold and treasures: once, whole numbers above 0, never past the largest number.</summary>
public sealed class DeveloperGrantTests : StoreTest
{
    private readonly GameContent _content = ChunkFixture.LoadContent();

    /// <summary>
    /// A sum past int.MaxValue stops there: 2147483000 + 1000 gives 2147483647. A balance of -30
    /// counts as 0, so a grant of 10 leaves 10, not -20.
    /// </summary>
    [Theory]
    [InlineData("gold", 40, "250", true, 290)]
    [InlineData("treasures", 3, "7", true, 10)]
    [InlineData("gold", 40, "+12", true, 52)]
    [InlineData("gold", 40, "12a", false, 40)]
    [InlineData("gold", 40, "", false, 40)]
    [InlineData("gold", 40, "-5", false, 40)]
    [InlineData("gold", 40, "0", false, 40)]
    [InlineData("gold", 40, "99999999999", false, 40)]
    [InlineData("gold", 2147483000, "1000", true, int.MaxValue)]
    [InlineData("treasures", int.MaxValue, "1", true, int.MaxValue)]
    [InlineData("gold", -30, "10", true, 10)]
    public void A_grant_lands_once_above_0_and_stops_at_the_largest_number(string entryName, int before, string typed, bool granted, int after)
    {
        var entry = _content.Entries.Int(entryName);
        entry.Value = before;
        var raises = 0;
        // Listening starts after the starting value is set, so that assignment is not counted.
        entry.EventChannel?.AddListener(_ => raises++);

        Assert.Equal(granted, ToolsPopUp.Grant(typed, entry));

        Assert.Equal(after, entry.Value);
        Assert.Equal(after, Store.GetInt(entry.Identifier, 0));
        Assert.Equal(granted ? 1 : 0, raises);
    }
}
