/*
 * Drives the Wechat sign-in through the desktop services' page and checks where the user record
 * and its token end up: the record in the settings store, the token in a file of its own. SignIn
 * opens the page, presses a button and ticks frames until the callback has come; NextRun clears
 * the static Wechat state and installs the services again, so that whatever is still known must
 * come from disk. The remaining tests write records straight into the store to cover old, broken
 * and blank ones.
 */
using Torvane.Engine.Storage;
using Yazo.Tests.Support;

namespace Yazo.Tests.Social;

public sealed class WechatTests : PublisherFixture
{
    /// <summary>
    /// Counts answers from all the callbacks of a test; where two callers compete, one adds 10 so
    /// the total tells who was answered.
    /// </summary>
    private int _callbacks;

    public WechatTests()
    {
        InstallStandIns();
        _ = Store;
        Store.SetString(DesktopPublisherOptions.NICKNAME_KEY, "Mole");
    }

    private DesktopPublisherServices Services => (DesktopPublisherServices)PublisherSdk.Services;

    private string TokenFile => Path.Combine(DataDir, DesktopPublisherOptions.PROTECTED_FOLDER, Wechat.TOKEN_NAME);

    /// <summary>
    /// One tick is enough to bring the page up, while the answer takes a varying number of frames.
    /// The three ticks after it give a wrongly repeated callback time to be counted.
    /// </summary>
    private void SignIn(bool allow)
    {
        Wechat.Login(() => _callbacks++);
        Tick();
        var page = Services.OpenSignIn;
        Assert.NotNull(page);
        if (allow) page.AllowButton.Click();
        else page.CancelButton.Click();
        TickUntil(() => _callbacks > 0);
        Tick(3);
    }

    /// <summary>
    /// Flushes first, since a token still waiting to be written would escape the search of the
    /// files.
    /// </summary>
    private byte[] StoreFiles()
    {
        Store.Flush();
        return Directory.GetFiles(DataDir, "settings.db*").SelectMany(File.ReadAllBytes).ToArray();
    }

    private static bool Holds(byte[] haystack, string text) =>
        haystack.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(text)) >= 0;

    // The layer starts again on the same folder: its class-wide state is read from the store once more.
    private void NextRun()
    {
        Wechat.Reset();
        InstallStandIns();
    }

    [Fact]
    public void Allowing_the_sign_in_keeps_the_user_with_the_token_out_of_the_settings_store_and_the_log()
    {
        SignIn(allow: true);
        Assert.Equal(1, _callbacks);
        Assert.True(Wechat.isLogined);
        var token = Wechat.UserInfo!.accesstoken;
        Assert.Equal(32, token.Length);
        Assert.Equal("Mole", Wechat.UserInfo.nickname);
        Assert.DoesNotContain(token, Wechat.strUserInfo);
        Assert.Contains(Wechat.UserInfo.openid, Wechat.strUserInfo);
        Assert.False(Holds(StoreFiles(), token));
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains(token, StringComparison.Ordinal));
        Assert.Equal(token, File.ReadAllText(TokenFile));
        // Only the owner may read or write the token file (0600) and enter its folder (0700).
        // Windows has no such modes, and asking for them there throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(TokenFile));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(TokenFile)!));
        }

        Assert.Equal(1, Count("@@@@ Wechat : 开始微信登录"));
        Assert.Equal(1, Count("@@@@ Wechat : 微信登录返回True"));
        Assert.Equal(1, Count("@@@@ Wechat : 微信信息返回 True"));
        Assert.Equal(1, Count("@@@@ Wechat : 微信信息 openId:" + Wechat.UserInfo.openid));
    }

    [Fact]
    public void The_signed_in_user_comes_back_in_the_next_run_with_the_token()
    {
        SignIn(allow: true);
        var token = Wechat.UserInfo!.accesstoken;
        NextRun();
        Assert.True(Wechat.isLogined);
        Assert.Equal(token, Wechat.UserInfo!.accesstoken);
        // No tick follows: with a user already signed in the callback comes during the call,
        // taking the count from 1 to 2.
        Wechat.Login(() => _callbacks++);
        Assert.Equal(2, _callbacks);
        Assert.Null(Services.OpenSignIn);
    }

    [Fact]
    public void Cancelling_the_sign_in_calls_back_once_and_leaves_the_stored_record()
    {
        // The empty token makes this record count as signed out, so the page still opens.
        Store.SetString(Wechat.USER_INFO_KEY, """{"openid":"o-old","accesstoken":"","nickname":"Old","headimgUrl":""}""");
        SignIn(allow: false);
        Assert.Equal(1, _callbacks);
        Assert.False(Wechat.isLogined);
        Assert.Contains("o-old", Wechat.strUserInfo);
        Assert.Equal(1, Count("@@@@ Wechat : 微信登录返回False"));
        Assert.Equal(1, Count("@@@@ Wechat : 微信信息返回 False"));
        Assert.False(LifecycleHeld());
    }

    [Fact]
    public void Signing_in_while_signed_in_calls_back_at_once_without_the_page()
    {
        SignIn(allow: true);
        Wechat.Login(() => _callbacks++);
        Assert.Equal(2, _callbacks);
        Assert.Null(Services.OpenSignIn);
        Assert.Equal(1, Count("@@@@ Wechat : 开始微信登录"));
    }

    [Fact]
    public void A_second_sign_in_while_the_page_is_up_waits_for_it_and_only_its_caller_is_answered()
    {
        Wechat.Login(() => _callbacks++);
        Tick();
        var page = Services.OpenSignIn;
        Wechat.Login(() => _callbacks += 10);
        Tick(3);
        Assert.Same(page, Services.OpenSignIn);
        page!.Allow();
        TickUntil(() => _callbacks > 0);
        Tick(3);
        // Exactly 10 means the second caller's callback took the place of the first; 1 would be
        // the first caller alone and 11 both.
        Assert.Equal(10, _callbacks);
        Assert.True(Wechat.isLogined);
        Assert.Equal(1, Count("@@@@ Wechat : 开始微信登录"));
    }

    [Fact]
    public void The_page_holds_the_game_still_while_it_is_up()
    {
        Wechat.Login(() => _callbacks++);
        Tick();
        Assert.True(LifecycleHeld());
        Services.OpenSignIn!.Allow();
        TickUntil(() => _callbacks > 0);
        Assert.False(LifecycleHeld());
    }

    [Fact]
    public void A_record_an_earlier_version_kept_in_the_clear_has_its_token_moved_out()
    {
        Store.SetString(Wechat.USER_INFO_KEY, """{"openid":"o-1","accesstoken":"tok-in-the-clear","nickname":"N","headimgUrl":""}""");
        // Asking for the sign-in state is what loads the record and moves its token to the
        // protected file, so this has to come before the checks on the store.
        Assert.True(Wechat.isLogined);
        Assert.Equal("tok-in-the-clear", Wechat.UserInfo!.accesstoken);
        Assert.DoesNotContain("tok-in-the-clear", Wechat.strUserInfo);
        Assert.Contains("o-1", Wechat.strUserInfo);
        Assert.Equal("tok-in-the-clear", File.ReadAllText(TokenFile));
        NextRun();
        Assert.Equal("tok-in-the-clear", Wechat.UserInfo!.accesstoken);
    }

    [Fact]
    public void The_moved_token_leaves_no_copy_in_the_settings_file()
    {
        var path = Path.Combine(DataDir, "old.db");
        // At over 6000 characters the token does not fit in one 4096-byte page, SQLite's default
        // size, so replacing the record frees pages whose old content could stay in the file.
        var token = "tok-kept-by-an-earlier-version-" + new string('k', 6000);
        using (var old = SqliteSettingsStore.Open(path))
        {
            Settings.Store = old;
            old.SetString("filler", new string('x', 3000));
            old.SetString(Wechat.USER_INFO_KEY, "{\"openid\":\"o-9\",\"accesstoken\":\"" + token + "\",\"nickname\":\"N\",\"headimgUrl\":\"\"}");
            // Puts the token on disk in the clear first; without this flush the move might happen
            // before the file had ever held it.
            old.Flush();
            Assert.True(Wechat.isLogined);
            old.Flush();
        }

        // Read only after the store is closed, when its last writes are in the files. Finding
        // "o-9" shows that the search does see the record.
        var bytes = Directory.GetFiles(DataDir, "old.db*").SelectMany(File.ReadAllBytes).ToArray();
        Assert.False(Holds(bytes, token));
        Assert.True(Holds(bytes, "o-9"));
        Settings.Store = Store;
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("""{"openid":5}""")]
    public void A_stored_record_that_does_not_parse_is_taken_as_signed_out(string stored)
    {
        Store.SetString(Wechat.USER_INFO_KEY, stored);
        Assert.Null(Wechat.UserInfo);
        Assert.False(Wechat.isLogined);
    }

    [Fact]
    public void A_token_missing_from_the_protected_storage_means_signing_in_again()
    {
        SignIn(allow: true);
        File.Delete(TokenFile);
        NextRun();
        // The record alone still gives a user, but being signed in also needs the token.
        Assert.False(Wechat.isLogined);
        Assert.NotNull(Wechat.UserInfo);
    }

    [Fact]
    public void The_test_sign_in_only_works_in_test_mode()
    {
        Wechat.Login_Test(() => _callbacks++);
        Assert.Equal(0, _callbacks);
        Assert.False(Wechat.isLogined);

        GameTest.isEnabled = true;
        Wechat.Login_Test(() => _callbacks++);
        Assert.Equal(1, _callbacks);
        Assert.Equal(Wechat.TEST_OPEN_ID, Wechat.UserInfo!.openid);
        Assert.Equal(Wechat.TEST_NICKNAME, Wechat.UserInfo.nickname);
        Assert.Equal(5, Wechat.UserInfo.accesstoken.Length);
    }

    [Fact]
    public void A_user_answer_with_a_blank_token_clears_the_user_but_not_the_stored_record()
    {
        SignIn(allow: true);
        var stored = Wechat.strUserInfo;
        GameTest.isEnabled = true;
        Store.SetString(Wechat.TEST_TOKEN_KEY, "  ");
        Wechat.Login_Test(() => _callbacks++);
        // The blank token drops the user in memory only. The stored record and the earlier token
        // file are untouched, so the next run is signed in again.
        Assert.Null(Wechat.UserInfo);
        Assert.Equal(stored, Wechat.strUserInfo);
        NextRun();
        Assert.True(Wechat.isLogined);
    }

    [Fact]
    public void Writing_the_record_keeps_its_token_apart_and_a_blank_record_takes_the_token_away()
    {
        // The setter splits the record: the token goes to the protected file and the rest to the
        // store. Setting a blank record also deletes that file.
        Wechat.strUserInfo = """{"openid":"o-2","accesstoken":"t-2","nickname":"Two","headimgUrl":""}""";
        Assert.True(Wechat.isLogined);
        Assert.DoesNotContain("t-2", Store.GetString(Wechat.USER_INFO_KEY));
        Wechat.strUserInfo = "";
        Assert.False(File.Exists(TokenFile));
        NextRun();
        Assert.False(Wechat.isLogined);
    }

    private static bool LifecycleHeld() => Torvane.Engine.Lifecycle.LifecycleHolds.FocusHolders.Count > 0;
}
