namespace Yazo;

/// <summary>What the ad service tells about a played ad.</summary>
public sealed class AdOpenInfo
{
    public string adName { get; set; } = string.Empty;

    public int adResult { get; set; }

    public int ecpm { get; set; }

    /// <summary>1 when the player asked to watch again.</summary>
    public int isPlayAgain { get; set; }

    public bool PlayAgain => isPlayAgain == 1;
}
