/*
 * Sets up the string tables, locale, stage and power level, then opens a newly built popup and
 * compares its remaining-levels line with the expected wording.
 */
using Torvane.Engine.Localisation;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>The upgrade popup's line of levels still wanted for the way down, from the game's own string tables.</summary>
public sealed class UpgradeRemainingTextTests : StoreTest
{
    private readonly GameContent _content = ChunkFixture.LoadContent();

    /// <summary>
    /// Level plus levels wanted comes to 6 at stage 0, 12 at stage 1 and 24 at stage 3, as in 20 +
    /// 4 and 23 + 1.
    /// </summary>
    [Theory]
    [InlineData("en", 0, 5, "1 more level opens the way down")]
    [InlineData("en", 1, 9, "3 more levels open the way down")]
    [InlineData("en", 3, 23, "1 more level opens the way down")]
    [InlineData("zh-Hans", 0, 5, "再升1级即可打开通道")]
    [InlineData("zh-Hans", 3, 20, "再升4级即可打开通道")]
    public void The_levels_still_wanted_read_in_the_singular_for_one_and_the_plural_otherwise(string locale, int stageIndex, int powerLevel, string expected)
    {
        foreach (var table in _content.StringTables) Localization.AddTable(table);
        Localization.CurrentLocale = locale;
        _content.Entries.Int("stageIndex").Value = stageIndex;
        _content.Entries.Int("powerLevel").Value = powerLevel;
        UpgradePopup? popup = null;
        // The popup is built inside the scene's load callback, so it comes out through a captured
        // variable that starts as null.
        BuiltScene.Load("Game", () => popup = UpgradePopupBuilder.Build(_content, new FakePublisher().Services));

        popup!.Open();

        Assert.Equal(expected, popup.RemainingUpgradeText.Text);
    }
}
