using Torvane.Engine.Pooling;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// Takes its target with it when its object goes back to the pool or is destroyed. Being switched off is not
/// enough: a stage built hidden below the current one deactivates its blocks, and their targets must stay.
/// </summary>
public sealed class DestroyWith : Component, IPoolable
{
    public GameObject? Target { get; set; }

    public void OnSpawned()
    {
    }

    public void OnReleased()
    {
        GameObject.Destroy(Target);
        Target = null;
        GameObject.Destroy(this);
    }

    protected override void OnDestroy()
    {
        GameObject.Destroy(Target);
        Target = null;
    }
}
