namespace Torvane.Zandrel.Events;

/// <summary>Raised when a screen's rewarded video was asked for before the ad and analytics SDK was initialised.</summary>
public sealed class RewardedNotInitializedEventChannel() : EventChannel("RewardedNotInitialized");
