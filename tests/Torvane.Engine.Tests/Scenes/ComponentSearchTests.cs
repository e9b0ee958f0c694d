/*
 * Builds small trees of labelled objects and compares the labels that GetComponentsInChildren
 * returns, so each expected string or list spells out the visiting order. One test also changes
 * the tree during the search, which makes the moment each object's children are read part of the
 * contract.
 */
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tests.Scenes;

/// <summary>Finding components down a hierarchy: the order they come in and which inactive objects count.</summary>
public sealed class ComponentSearchTests : EngineTest
{
    private sealed class Tagged : Component
    {
        public string Label { get; init; } = string.Empty;
    }

    /// <summary>
    /// Siblings are found in the order they are made here, because each new node is attached behind
    /// those its parent already has.
    /// </summary>
    private static GameObject Node(string label, GameObject? parent = null)
    {
        var obj = new GameObject(label);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent(new Tagged { Label = label });
        return obj;
    }

    [Theory]
    [InlineData(false, "root a a1 a2 c")]
    [InlineData(true, "root a a1 a2 b b1 c")]
    public void Components_come_depth_first_parents_before_children_and_inactive_branches_only_when_asked(bool includeInactive, string expected)
    {
        var root = Node("root");
        var a = Node("a", root);
        Node("a1", a);
        Node("a2", a);
        var b = Node("b", root);
        Node("b1", b);
        Node("c", root);
        // Only b is switched off, yet b1 drops out of the default search with it, although its own
        // switch is still on.
        b.SetActive(false);

        var found = root.GetComponentsInChildren<Tagged>(includeInactive).Select(t => t.Label);

        Assert.Equal(expected, string.Join(' ', found));
    }

    [Fact]
    public void An_inactive_object_gives_nothing_unless_inactive_ones_are_asked_for()
    {
        var root = Node("root");
        Node("child", root);
        root.SetActive(false);

        Assert.Empty(root.GetComponentsInChildren<Tagged>());
        Assert.Equal(new[] { "root", "child" }, root.GetComponentsInChildren<Tagged>(includeInactive: true).Select(t => t.Label));
    }

    [Fact]
    public void An_object_s_children_are_taken_when_the_search_leaves_it_for_them()
    {
        var root = Node("root");
        var a = Node("a", root);
        var seen = new List<string>();

        // Relies on the search running lazily, with this loop body executed between its results. A
        // search that gathered everything first would hand out only "root" and "a".
        foreach (var t in root.GetComponentsInChildren<Tagged>())
        {
            seen.Add(t.Label);
            // Added while the root is handed out: found after its other children. Added to the root once the
            // search has gone below it: left for the next search.
            if (t.Label == "root") Node("early", root);
            if (t.Label == "a") Node("late", root);
        }

        Assert.Equal(new[] { "root", "a", "early" }, seen);
        Assert.Equal(new[] { "root", "a", "early", "late" }, root.GetComponentsInChildren<Tagged>().Select(t => t.Label));
        Assert.NotNull(a);
    }
}
