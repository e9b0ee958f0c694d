namespace Torvane.Zandrel.Events;

/// <summary>Raised when a screen's rewarded video could not be asked for because the device has no connection.</summary>
public sealed class AdNoInternetEventChannel() : EventChannel("AdNoInternet");
