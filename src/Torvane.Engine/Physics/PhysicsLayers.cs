namespace Torvane.Engine.Physics;

/// <summary>
/// The named layers (up to 32; "Default" is layer 0) and which layers collide with which.
/// A collider sits on its object's <see cref="Scenes.GameObject.Layer"/>. Every pair collides until told otherwise.
/// </summary>
public static class PhysicsLayers
{
    public const int MAX_LAYERS = 32;
    public const int DEFAULT = 0;
    public const string DEFAULT_NAME = "Default";

    /// <summary>A mask of every layer, for queries.</summary>
    public const int ALL_LAYERS = ~0;

    private static readonly string?[] _names = new string?[MAX_LAYERS];
    private static readonly uint[] _collides = new uint[MAX_LAYERS];

    static PhysicsLayers() => Reset();

    /// <summary>Grows whenever the collision matrix changes; colliders re-read their filters when it moves.</summary>
    internal static int Version { get; private set; }

    /// <summary>Names a layer at the first free index and returns it; a name already known returns its index.</summary>
    public static int Register(string name)
    {
        var known = IndexOf(name);
        if (known >= 0) return known;
        for (var i = 0; i < MAX_LAYERS; i++)
        {
            if (_names[i] is null)
            {
                _names[i] = name;
                return i;
            }
        }

        throw new InvalidOperationException($"All {MAX_LAYERS} layers are taken; '{name}' cannot be registered.");
    }

    /// <summary>Names the layer at a given index.</summary>
    public static void Register(string name, int index)
    {
        CheckIndex(index);
        ArgumentException.ThrowIfNullOrEmpty(name);
        var known = IndexOf(name);
        if (known >= 0 && known != index) throw new InvalidOperationException($"Layer '{name}' is already layer {known}.");
        if (_names[index] is { } other && other != name) throw new InvalidOperationException($"Layer {index} is already '{other}'.");
        _names[index] = name;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < MAX_LAYERS; i++)
        {
            if (_names[i] == name) return i;
        }

        return -1;
    }

    public static string? NameOf(int index) => index is >= 0 and < MAX_LAYERS ? _names[index] : null;

    /// <summary>The query mask of the named layers; an unknown name is an error.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = IndexOf(name);
            if (index < 0) throw new ArgumentException($"No layer is named '{name}'.", nameof(names));
            mask |= 1 << index;
        }

        return mask;
    }

    public static int MaskOf(int index)
    {
        CheckIndex(index);
        return 1 << index;
    }

    public static void SetCollision(int a, int b, bool collide)
    {
        CheckIndex(a);
        CheckIndex(b);
        if (GetCollision(a, b) == collide) return;
        if (collide)
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
        else
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }

        Version++;
    }

    public static void SetCollision(string a, string b, bool collide) => SetCollision(Known(a), Known(b), collide);

    public static bool GetCollision(int a, int b)
    {
        CheckIndex(a);
        CheckIndex(b);
        return (_collides[a] & (1u << b)) != 0;
    }

    /// <summary>The layers that a collider on this layer collides with, as a bit mask.</summary>
    internal static uint CollisionMaskOf(int index) => index is >= 0 and < MAX_LAYERS ? _collides[index] : 0u;

    /// <summary>Forgets every name but "Default" and lets every pair collide again.</summary>
    public static void Reset()
    {
        Array.Clear(_names);
        _names[DEFAULT] = DEFAULT_NAME;
        Array.Fill(_collides, uint.MaxValue);
        Version++;
    }

    private static int Known(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"No layer is named '{name}'.", nameof(name));
    }

    private static void CheckIndex(int index)
    {
        if (index is < 0 or >= MAX_LAYERS) throw new ArgumentOutOfRangeException(nameof(index), $"A layer is 0 to {MAX_LAYERS - 1}.");
    }
}
