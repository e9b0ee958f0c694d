using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// Marks a moving body that the ground must be solid around: blocks get their colliders only within
/// <see cref="Radius"/> cells of a seeker, so a stage of hundreds of blocks keeps a handful of bodies.
/// </summary>
public sealed class BlockColliderSeeker : Component
{
    private static readonly List<BlockColliderSeeker> _active = new();

    /// <summary>Cells around the seeker's cell, in every direction, that are made solid.</summary>
    public int Radius { get; set; } = 2;

    public static IReadOnlyList<BlockColliderSeeker> Active => _active;

    public static void ResetAll() => _active.Clear();

    protected override void OnEnable() => _active.Add(this);

    protected override void OnDisable() => _active.Remove(this);
}
