namespace Torvane.Zandrel.FX;

/// <summary>When a moving effect takes its new position.</summary>
public enum UpdateType
{
    Update = 0,
    FixedUpdate = 1,
    LateUpdate = 2,
}
