/*
 * Checks how VersionUpdate turns an answer about a newer version into its static fields and its
 * event. Most tests hand an UpdateInfo straight to onResult, which leaves out the publisher
 * services; the last one goes through CheckVersionUpdate with a prepared parameter file. The
 * fields outlive a single answer, so the order of the answers matters, and a handler is added only
 * when its calls should start to count.
 */
using Yazo.Tests.Support;

namespace Yazo.Tests.Exit;

/// <summary>The version check: what a newer version's answer fills in, and what an answer without one leaves alone.</summary>
public sealed class VersionUpdateTests : PublisherFixture
{
    /// <summary>
    /// Tips that are empty or only spaces are replaced by the default text, while other tips are
    /// taken as they are.
    /// </summary>
    [Theory]
    [InlineData("", "检测到新版本，更多有趣内容等你来更新！")]
    [InlineData("   ", "检测到新版本，更多有趣内容等你来更新！")]
    [InlineData("Deeper stages", "Deeper stages")]
    public void A_newer_version_fills_the_fields_and_blank_tips_give_the_default_description(string tips, string description)
    {
        var raised = 0;
        VersionUpdate.onVersionChecked += () => raised++;

        VersionUpdate.onResult(new UpdateInfo(true, 1, "1.2.0", tips, "https://example.invalid/z.apk"));

        Assert.True(VersionUpdate.haveNewVersion);
        Assert.Equal("1.2.0", VersionUpdate.newVersion);
        Assert.Equal(description, VersionUpdate.newVersionDesc);
        Assert.Equal("https://example.invalid/z.apk", VersionUpdate.newVersionUrl);
        Assert.True(VersionUpdate.forceUpdate);
        Assert.False(VersionUpdate.isChecking);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Only the flag 1 forces an update; 0 and 2 lie on either side of it, so a test for "not zero"
    /// or "at least one" would fail here.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void An_update_flag_other_than_1_is_optional(int flag)
    {
        VersionUpdate.onResult(new UpdateInfo(true, flag, "1.2.0", "x", "u"));

        Assert.False(VersionUpdate.forceUpdate);
    }

    [Fact]
    public void An_answer_without_a_newer_version_raises_the_event_and_keeps_the_last_details()
    {
        // This first answer fills the fields. The handler is added after it, so the count of 1
        // belongs to the second answer alone.
        VersionUpdate.onResult(new UpdateInfo(true, 1, "1.2.0", "x", "u"));
        var raised = 0;
        VersionUpdate.onVersionChecked += () => raised++;

        VersionUpdate.onResult(UpdateInfo.None);

        // Only haveNewVersion is cleared. The details and forceUpdate still describe the earlier
        // answer, so code that reads them must look at haveNewVersion first.
        Assert.False(VersionUpdate.haveNewVersion);
        Assert.Equal("1.2.0", VersionUpdate.newVersion);
        Assert.Equal("x", VersionUpdate.newVersionDesc);
        Assert.Equal("u", VersionUpdate.newVersionUrl);
        Assert.True(VersionUpdate.forceUpdate);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_check_reads_the_running_version_and_the_stand_in_s_newer_one_and_logs_the_answer()
    {
        WriteAsset(DesktopPublisherOptions.PARAMS_FILE, """{ "configValues": { "newVersion": "1.3.0", "newVersionUrl": "about:store" } }""");
        InstallStandIns();
        var raised = 0;
        // Kept in a variable so that the same delegate can be removed later. The second check runs
        // without it, so the event count stays at 1 while the log shows two answers.
        Action handler = () => raised++;
        VersionUpdate.onVersionChecked += handler;

        VersionUpdate.CheckVersionUpdate();
        VersionUpdate.onVersionChecked -= handler;
        VersionUpdate.CheckVersionUpdate();

        Assert.Equal("1.0.0", VersionUpdate.currVersion);
        Assert.Equal("1.3.0", VersionUpdate.newVersion);
        Assert.False(VersionUpdate.forceUpdate);
        Assert.Equal(1, raised);
        Assert.Equal(2, Count("GetUpdateInfo:  {"));
    }
}
