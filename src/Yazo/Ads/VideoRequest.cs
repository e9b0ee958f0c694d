namespace Yazo;

/// <summary>One rewarded-video request with its own outcome, so overlapping requests never share one.</summary>
internal sealed class VideoRequest
{
    public VideoRequest(string adName, AdRequestRecord record)
    {
        AdName = adName;
        Record = record;
    }

    public string AdName { get; }

    public AdRequestRecord Record { get; }

    public bool IsCompleted { get; set; }

    public AdOpenResult Result { get; set; } = AdOpenResult.NotReady;

    public AdOpenInfo? Param { get; set; }

    /// <summary>Counted as watched by the test switches, without asking the ad service.</summary>
    public bool Skipped { get; set; }
}
