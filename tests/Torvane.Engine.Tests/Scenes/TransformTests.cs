/*
 * Checks the arithmetic between local and world values, and what reparenting does to position,
 * scene roots and active state. Most cases start from Pair, a child directly under a parent, and
 * compare vectors through Near, since rotation by sine and cosine leaves small rounding errors.
 */
using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tests.Scenes;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// Distances under 0.0001 pass, so expected values can be written as round numbers.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    private static (Transform Parent, Transform Child) Pair()
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        return (parent, child);
    }

    [Fact]
    public void A_child_world_position_applies_the_parent_scale_then_rotation_then_position()
    {
        var (parent, child) = Pair();
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector3(2, 2, 1);
        child.LocalPosition = new Vector3(1, 0, 0);

        // The local (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and then
        // shifted by 10 to (10, 2, 0). Another order would give another point.
        Near(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(90, child.Rotation, 3);
        Near(new Vector3(2, 2, 1), child.LossyScale);
    }

    [Fact]
    public void Setting_a_world_position_under_a_rotated_scaled_parent_lands_exactly_there()
    {
        var (parent, child) = Pair();
        parent.LocalPosition = new Vector3(-3, 5, 0);
        parent.LocalRotation = 30;
        parent.LocalScale = new Vector3(0.5f, 4, 1);

        // The setter has to undo the parent's position, rotation and uneven scale to find the
        // local value; reading Position back applies them again.
        child.Position = new Vector3(7, -2, 0.25f);

        Near(new Vector3(7, -2, 0.25f), child.Position);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_asked_not_to()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(100, 50, 0);
        var kept = new GameObject("kept").Transform;
        kept.LocalPosition = new Vector3(1, 2, 0);
        var moved = new GameObject("moved").Transform;
        moved.LocalPosition = new Vector3(1, 2, 0);

        kept.SetParent(parent);
        moved.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(1, 2, 0), kept.Position);
        // Keeping the world position means subtracting the parent's: 1 - 100 = -99 and 2 - 50 =
        // -48. The other object keeps its local (1, 2, 0) and so lands at (101, 52, 0).
        Near(new Vector3(-99, -48, 0), kept.LocalPosition);
        Near(new Vector3(101, 52, 0), moved.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children()
    {
        var (parent, child) = Pair();
        child.LocalPosition = new Vector3(0, -0.5f, 0);
        // Written after the child's local position, so the child's world value must follow the
        // parent's later move: -35 - 0.5 = -35.5.
        parent.Position = new Vector3(0, -35, 0);

        Near(new Vector3(0, -35.5f, 0), child.Position);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_descendant()
    {
        var (parent, child) = Pair();
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
        // Both refused calls must leave the parent link as it was.
        Assert.Null(parent.Parent);
    }

    [Fact]
    public void A_parented_object_leaves_the_scene_roots_and_returns_when_unparented()
    {
        var (parent, child) = Pair();
        var roots = SceneManager.ActiveScene.Roots;
        Assert.DoesNotContain(child.GameObject, roots);

        child.SetParent(null);

        // Roots is read afresh, so the check holds whether the earlier value was a live view or a
        // copy.
        Assert.Contains(child.GameObject, SceneManager.ActiveScene.Roots);
        Assert.Empty(parent.Children);
    }

    [Fact]
    public void An_active_child_under_an_inactive_parent_is_inactive_in_the_hierarchy_and_wakes_when_moved_out()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        var journal = new List<string>();
        child.AddComponent(new Recorder { Journal = journal });
        // Drops the Awake and OnEnable written by AddComponent, leaving only what the moves cause.
        journal.Clear();

        child.Transform.SetParent(parent.Transform);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(new[] { "r:OnDisable" }, journal);

        // Moving out re-enables the component at once, without a tick. Awake is not repeated,
        // because the component already woke before the first move.
        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(new[] { "r:OnDisable", "r:OnEnable" }, journal);
    }
}
