namespace Torvane.Zandrel.Services;

/// <summary>
/// What the ad manager needs of the ad and analytics SDK beyond the publisher's ads: whether it is initialised, the
/// moment it becomes so, and whether the device can reach the network at all.
/// </summary>
public interface IAdSdk
{
    bool IsInitialized { get; }

    /// <summary>The device has a connection (the engine's reachability is anything but "not reachable").</summary>
    bool IsReachable { get; }

    /// <summary>Raised once, on the main thread, when the SDK reports that it is initialised.</summary>
    event Action? Initialized;
}
