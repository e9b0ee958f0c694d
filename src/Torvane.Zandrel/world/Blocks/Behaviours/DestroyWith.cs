using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Takes its target with it: when disabled (a block going back to the pool) or destroyed.</summary>
public sealed class DestroyWith : Component
{
    public GameObject? Target { get; set; }

    protected override void OnDisable()
    {
        GameObject.Destroy(Target);
        Target = null;
        if (!IsDestroyed) GameObject.Destroy(this);
    }

    protected override void OnDestroy()
    {
        GameObject.Destroy(Target);
        Target = null;
    }
}
