/*
 * Each test reads Transform.Clock, writes to some transform, and then asks ChangedSince with that
 * earlier reading. The three-level chain from Chain shows which way a change spreads: a write
 * counts for the transform itself and for those below it, not for those above or beside it.
 */
using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tests.Scenes;

/// <summary>A transform tells whether it or anything above it was written since a moment of the write clock.</summary>
public sealed class TransformChangeTests : EngineTest
{
    /// <summary>
    /// Each row pairs a name, shown when an assertion fails, with a write that receives
    /// grandparent, parent and child in that order. Changing the parent link counts as a write too.
    /// The last row shows that values are not compared: storing the same position again still
    /// counts.
    /// </summary>
    public static TheoryData<string, Action<Transform, Transform, Transform>> Writes => new()
    {
        { "child moved", (_, _, c) => c.LocalPosition = new Vector3(1, 0, 0) },
        { "child placed in the world", (_, _, c) => c.Position = Vector3.One },
        { "child turned", (_, _, c) => c.Rotation = 10f },
        { "child scaled", (_, _, c) => c.LocalScale = new Vector3(2, 2, 1) },
        { "child nudged", (_, _, c) => c.Translate(Vector3.UnitX) },
        { "parent moved", (_, p, _) => p.LocalPosition = new Vector3(0, 3, 0) },
        { "grandparent turned", (g, _, _) => g.LocalRotation = 45f },
        { "grandparent scaled", (g, _, _) => g.LocalScale = new Vector3(1, 3, 1) },
        { "child moved under another parent", (_, _, c) => c.SetParent(new GameObject("other").Transform) },
        { "parent taken out from under the grandparent", (_, p, _) => p.SetParent(null) },
        { "a value written again unchanged", (_, _, c) => c.LocalPosition = c.LocalPosition },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Any_write_to_the_transform_or_above_it_counts_as_a_change(string write, Action<Transform, Transform, Transform> act)
    {
        var (grandparent, parent, child) = Chain();
        // Read after the chain is built, so the SetParent calls in Chain lie before this moment.
        // The check that follows proves the starting point is unchanged; without it, the final
        // assertion could pass for the wrong reason.
        var clock = Transform.Clock;
        Assert.False(child.ChangedSince(clock), write);

        act(grandparent, parent, child);

        Assert.True(child.ChangedSince(clock), write);
    }

    [Fact]
    public void Writes_to_a_child_or_an_unrelated_transform_leave_the_chain_unchanged()
    {
        var (grandparent, parent, child) = Chain();
        var clock = Transform.Clock;

        child.LocalPosition = new Vector3(4, 4, 0);
        new GameObject("elsewhere").Transform.Position = Vector3.One;

        Assert.False(parent.ChangedSince(clock));
        Assert.False(grandparent.ChangedSince(clock));
        Assert.True(child.ChangedSince(clock));
    }

    private static (Transform Grandparent, Transform Parent, Transform Child) Chain()
    {
        var grandparent = new GameObject("grandparent").Transform;
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        parent.SetParent(grandparent, worldPositionStays: false);
        child.SetParent(parent, worldPositionStays: false);
        return (grandparent, parent, child);
    }
}
