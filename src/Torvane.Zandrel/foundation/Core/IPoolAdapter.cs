using Torvane.Engine.Pooling;
using Torvane.Engine.Scenes;

namespace Torvane.Core;

/// <summary>Takes objects from the object pool and gives them back.</summary>
public interface IPoolAdapter
{
    GameObject Spawn(PoolTemplate template);

    void Despawn(GameObject obj);
}
