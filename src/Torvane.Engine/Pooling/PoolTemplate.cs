using Torvane.Engine.Scenes;

namespace Torvane.Engine.Pooling;

/// <summary>A kind of pooled object: a name for the log and a factory that makes a fresh copy.</summary>
public sealed class PoolTemplate
{
    public PoolTemplate(string name, Func<GameObject> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        Name = name;
        Create = create;
    }

    public string Name { get; }

    public Func<GameObject> Create { get; }

    public override string ToString() => Name;
}
