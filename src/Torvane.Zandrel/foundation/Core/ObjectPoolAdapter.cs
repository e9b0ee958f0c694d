using Torvane.Engine.Pooling;
using Torvane.Engine.Scenes;

namespace Torvane.Core;

/// <summary>The pool adapter over the engine's object pool.</summary>
public sealed class ObjectPoolAdapter : IPoolAdapter
{
    public GameObject Spawn(PoolTemplate template) => ObjectPool.Current.Spawn(template);

    public void Despawn(GameObject obj) => ObjectPool.Current.Release(obj);
}
