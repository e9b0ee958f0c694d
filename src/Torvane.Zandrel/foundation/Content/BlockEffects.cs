using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.Content;

/// <summary>The effects blocks play: a burst of crumbs in the block's colour where it broke.</summary>
public static class BlockEffects
{
    public static readonly PoolTemplate Crumbs = new("Crumbs", () =>
    {
        var obj = new GameObject("Crumbs");
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Count = 9;
        emitter.Speed = 4.5f;
        emitter.Lifetime = 0.55f;
        emitter.Size = 0.2f;
        return obj;
    });
}
