namespace Yazo;

/// <summary>How an ad position answered an open request.</summary>
public enum AdOpenResult
{
    NotReady = -1,
    Success = 0,
    Failed = 1,
}
