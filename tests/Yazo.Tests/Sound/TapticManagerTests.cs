using Yazo.Tests.Support;

namespace Yazo.Tests.Sound;

/// <summary>The named vibration patterns and how long each asks the publisher services to vibrate.</summary>
public sealed class TapticManagerTests : PublisherFixture
{
    [Theory]
    [InlineData(TapticPattern.Light, "vibrate 15 ms")]
    [InlineData(TapticPattern.LittleLight, "vibrate 10 ms")]
    [InlineData(TapticPattern.Medium, "vibrate 50 ms")]
    [InlineData(TapticPattern.Selection, "vibrate 6 ms")]
    [InlineData(TapticPattern.Warning, "vibrate")]
    [InlineData(TapticPattern.Failure, "vibrate")]
    [InlineData(TapticPattern.Success, "vibrate")]
    [InlineData(TapticPattern.Heavy, "vibrate")]
    [InlineData(TapticPattern.Default, "vibrate")]
    [InlineData(TapticPattern.Vibrate, "vibrate")]
    public void Each_pattern_asks_for_its_vibration(TapticPattern pattern, string expected)
    {
        InstallStandIns();

        TapticManager.Taptic(pattern);

        // The whole message is compared, so a plain "vibrate" cannot pass for one with a length,
        // nor the other way round.
        Assert.Equal(1, LogLines.Lines.Count(l => l.Message == "publisher services: " + expected));
    }

    [Fact]
    public void Nothing_vibrates_while_vibration_is_off()
    {
        InstallStandIns();
        TapticManager.tapticOn = false;

        // Going through the enum covers patterns added later, whereas the cases above need a new
        // row for each.
        foreach (var pattern in Enum.GetValues<TapticPattern>()) TapticManager.Taptic(pattern);

        Assert.Equal(0, Count("publisher services: vibrate"));
    }
}
