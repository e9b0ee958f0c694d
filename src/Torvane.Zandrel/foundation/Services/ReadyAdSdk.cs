namespace Torvane.Zandrel.Services;

/// <summary>An ad SDK that is up from the start on a device that is online: what the game assumes unless told otherwise.</summary>
public sealed class ReadyAdSdk : IAdSdk
{
    public static readonly ReadyAdSdk Instance = new();

    public bool IsInitialized => true;

    public bool IsReachable => true;

    public event Action? Initialized
    {
        add { }
        remove { }
    }
}
