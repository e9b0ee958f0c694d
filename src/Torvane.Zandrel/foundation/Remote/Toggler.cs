using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.Utility;

/// <summary>One element shown or hidden by a feature: active exactly when the feature's value differs from <see cref="Invert"/>.</summary>
public sealed class Toggler
{
    public Features Feature { get; set; }

    public GameObject? Target { get; set; }

    public bool Invert { get; set; }
}
