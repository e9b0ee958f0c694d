using Torvane.Engine.Scenes;

namespace Torvane.Engine.Pooling;

/// <summary>The pool's note on one object it made: its template, whether it is out, and a count of its spawns.</summary>
internal sealed class PooledObject(PoolTemplate template, GameObject obj)
{
    public PoolTemplate Template { get; } = template;

    public GameObject Object { get; } = obj;

    public bool InUse { get; set; }

    /// <summary>Grows on every spawn, so a delayed release made for an earlier spawn does nothing.</summary>
    public int Generation { get; set; }
}
