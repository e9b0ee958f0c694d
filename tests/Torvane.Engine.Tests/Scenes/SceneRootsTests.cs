/*
 * Puts the scene's list of roots through heavy creation and destruction, checking that its storage
 * stays bounded and that the surviving roots keep their order.
 */
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tests.Scenes;

public sealed class SceneRootsTests : EngineTest
{
    [Fact]
    public void Roots_made_and_destroyed_all_run_long_leave_no_growing_list_behind()
    {
        var scene = SceneManager.ActiveScene;
        var kept = new GameObject("kept");
        for (var i = 0; i < 100_000; i++) GameObject.Destroy(new GameObject("effect"));
        var last = new GameObject("last");

        // Of 100,002 roots made, two tested ones remain. Some spare slots are tolerated, but not a
        // number that grows with the roots destroyed.
        Assert.InRange(scene.RootSlots, 2, 200);
        Assert.Equal(new[] { kept, last }, scene.Roots.Where(r => r.Name is "kept" or "last"));
    }

    [Fact]
    public void Destroying_roots_while_walking_a_copy_of_them_reaches_every_root_in_order()
    {
        var scene = SceneManager.ActiveScene;
        var made = Enumerable.Range(0, 300).Select(i => new GameObject("r" + i)).ToArray();
        var seen = new List<string>();
        // Destroy changes Roots, so the walk needs its own copy.
        foreach (var root in scene.Roots.ToArray())
        {
            if (!root.Name.StartsWith('r')) continue;
            seen.Add(root.Name);
            // Destroys two of every three, leaving r0, r3, r6 and so on: 100 of 300.
            if (int.Parse(root.Name.AsSpan(1)) % 3 != 0) GameObject.Destroy(root);
        }

        Assert.Equal(made.Select(m => m.Name), seen);
        Assert.Equal(made.Where((_, i) => i % 3 == 0), scene.Roots.Where(r => r.Name.StartsWith('r')));
    }
}
