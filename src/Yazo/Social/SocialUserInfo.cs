namespace Yazo;

/// <summary>What the social network tells of a signed-in user. The access token is a credential: it never shows in text.</summary>
public sealed record SocialUserInfo(string OpenId, string AccessToken, string NickName, string HeadImgUrl)
{
    public override string ToString() => $"SocialUserInfo {{ OpenId = {OpenId}, NickName = {NickName}, HeadImgUrl = {HeadImgUrl} }}";
}
