using Torvane.Engine.Localisation;
using Torvane.Zandrel.Services;
using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>The player's account through the publisher layer's WeChat sign-in; the nickname passes the word filter.</summary>
public sealed class WechatAccount(string table) : IPlayerAccount
{
    public bool IsSignedIn => Wechat.isLogined;

    public bool IsSigningIn => Wechat.IsSigningIn;

    public string ShownName => Wechat.isLogined && Wechat.UserInfo is { } user ? ForbiddenWords.CheckedName(user.nickname, Localization.Get(table, "menu.hiddenName")) : string.Empty;

    public void SignIn(Action? onDone) => Wechat.Login(onDone);
}
