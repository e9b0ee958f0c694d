using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Unicode;

namespace Yazo;

/// <summary>The signed-in WeChat user. The access token is a credential: <see cref="json"/> and <see cref="ToString"/> leave it out.</summary>
public sealed class WechatUserInfo
{
    private static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public string openid { get; set; } = string.Empty;

    public string accesstoken { get; set; } = string.Empty;

    public string nickname { get; set; } = string.Empty;

    public string headimgUrl { get; set; } = string.Empty;

    /// <summary>The record as the settings store keeps it: everything but the access token.</summary>
    [JsonIgnore]
    public string json => JsonSerializer.Serialize(new WechatUserInfo { openid = openid, nickname = nickname, headimgUrl = headimgUrl }, Options);

    /// <summary>The record of a JSON text; null when the text is not such a record.</summary>
    public static WechatUserInfo? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var record = JsonSerializer.Deserialize<WechatUserInfo>(text, Options);
            if (record is null) return null;
            record.openid ??= string.Empty;
            record.accesstoken ??= string.Empty;
            record.nickname ??= string.Empty;
            record.headimgUrl ??= string.Empty;
            return record;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public override string ToString() => json;
}
