using Torvane.Engine.Logging;

namespace Yazo;

/// <summary>
/// Signs the player in through the publisher SDK's WeChat login and keeps the signed-in user across runs:
/// the record under "wechat_userinfo" in the settings store, its access token in the platform's protected
/// storage. The token is never logged.
/// </summary>
public static class Wechat
{
    public const string USER_INFO_KEY = "wechat_userinfo";
    public const string TOKEN_NAME = "wechat_accesstoken";
    public const int PLATFORM = 1;

    /// <summary>Settings of the test user that test mode signs in at once.</summary>
    public const string TEST_TOKEN_KEY = "yz.wx.testToken";
    public const string TEST_PICTURE_KEY = "yz.wx.testPicture";
    public const string TEST_OPEN_ID = "openid";
    public const string TEST_NICKNAME = "我的昵称";
    public const string DEFAULT_TEST_TOKEN = "token";

    private static WechatUserInfo? _userInfo;
    private static bool _loaded;

    public static WechatUserInfo? UserInfo
    {
        get
        {
            EnsureLoaded();
            return _userInfo;
        }
        private set
        {
            _loaded = true;
            _userInfo = value;
        }
    }

    public static Action? onWxLogined { get; private set; }

    /// <summary>
    /// The stored user record. Writing keeps a record's token in the protected storage and the rest in the
    /// store; a blank text clears the stored record and its token.
    /// </summary>
    public static string strUserInfo
    {
        get => GameData.GetString(USER_INFO_KEY, string.Empty);
        set => Keep(value);
    }

    public static bool isLogined => UserInfo is { } user && !string.IsNullOrWhiteSpace(user.openid) && !string.IsNullOrWhiteSpace(user.accesstoken);

    /// <summary>Whether a sign-in is under way (its caller not yet answered).</summary>
    public static bool IsSigningIn { get; private set; }

    private static IProtectedStorage Protected => PublisherSdk.Services.ProtectedStorage;

    public static void Login(Action? onLogined)
    {
        onWxLogined = onLogined;
        if (isLogined)
        {
            Finish();
            return;
        }

        // A second sign-in while one is under way waits for it: its caller is the one answered.
        if (IsSigningIn) return;
        IsSigningIn = true;
        Log.Info("@@@@ Wechat : 开始微信登录");
        PublisherSdk.Services.SignIn(PLATFORM, signedIn =>
        {
            Log.Info("@@@@ Wechat : 微信登录返回" + (signedIn ? "True" : "False"));
            if (!signedIn)
            {
                OnUserInfo(false, null);
                return;
            }

            Log.Info("@@@@ Wechat : 开始获取微信信息");
            PublisherSdk.Services.GetUserInfo(PLATFORM, OnUserInfo);
        });
    }

    /// <summary>In test mode, signs the fixed test user in at once; otherwise only keeps the callback.</summary>
    public static void Login_Test(Action? onLogined)
    {
        onWxLogined = onLogined;
        if (!GameTest.isEnabled) return;
        var token = GameData.GetString(TEST_TOKEN_KEY, DEFAULT_TEST_TOKEN);
        TakeUser(TEST_OPEN_ID, token, TEST_NICKNAME, GameData.GetString(TEST_PICTURE_KEY, string.Empty));
    }

    internal static void Reset()
    {
        _userInfo = null;
        _loaded = false;
        onWxLogined = null;
        IsSigningIn = false;
    }

    private static void OnUserInfo(bool success, SocialUserInfo? user)
    {
        Log.Info(string.Format("@@@@ Wechat : 微信信息返回 {0}", success ? "True" : "False"));
        if (success && user is not null)
        {
            TakeUser(user.OpenId, user.AccessToken, user.NickName, user.HeadImgUrl);
            return;
        }

        Finish();
    }

    private static void TakeUser(string openId, string token, string nickname, string picture)
    {
        Log.Info("@@@@ Wechat : 微信信息 openId:" + openId);
        if (string.IsNullOrWhiteSpace(openId) || string.IsNullOrWhiteSpace(token))
        {
            UserInfo = null;
        }
        else
        {
            var user = new WechatUserInfo { openid = openId, accesstoken = token, nickname = nickname ?? string.Empty, headimgUrl = picture ?? string.Empty };
            Store(user);
            UserInfo = user;
        }

        Finish();
    }

    private static void Finish()
    {
        IsSigningIn = false;
        var callback = onWxLogined;
        onWxLogined = null;
        callback?.Invoke();
    }

    private static void Keep(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            GameData.SetString(USER_INFO_KEY, text ?? string.Empty);
            Protected.Delete(TOKEN_NAME);
            return;
        }

        if (WechatUserInfo.Parse(text) is not { } record)
        {
            Log.Warning($"the sign-in record given for {USER_INFO_KEY} is not a user record; it is not kept");
            return;
        }

        Store(record);
        UserInfo = record;
    }

    // The token goes to the protected storage, the rest to the store; a record without a token takes an old one away.
    private static void Store(WechatUserInfo user)
    {
        if (string.IsNullOrWhiteSpace(user.accesstoken)) Protected.Delete(TOKEN_NAME);
        else if (!Protected.Write(TOKEN_NAME, user.accesstoken)) Log.Warning("the sign-in token cannot be kept; the player signs in again next run");
        GameData.SetString(USER_INFO_KEY, user.json);
    }

    private static WechatUserInfo WithStoredToken(WechatUserInfo record)
    {
        record.accesstoken = Protected.Read(TOKEN_NAME) ?? string.Empty;
        return record;
    }

    // On first use: the stored record, its token from the protected storage. A record an earlier version
    // kept with its token in the clear has the token moved out and the plain copy rewritten without it.
    private static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var text = GameData.GetString(USER_INFO_KEY, string.Empty);
        if (string.IsNullOrWhiteSpace(text)) return;
        if (WechatUserInfo.Parse(text) is not { } record)
        {
            Log.Warning($"the stored sign-in record ({USER_INFO_KEY}) cannot be read; the player is taken as signed out");
            return;
        }

        if (!string.IsNullOrWhiteSpace(record.accesstoken))
        {
            Store(record);
            Log.Info($"the sign-in token kept in the clear in {USER_INFO_KEY} was moved to the protected storage");
            _userInfo = record;
            return;
        }

        _userInfo = WithStoredToken(record);
    }
}
