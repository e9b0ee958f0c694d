/*
 * Covers loading scenes by registered index, both at once and spread over a frame. A scene
 * definition's Build is an iterator: the load pulls it step by step, and each yielded number is
 * the progress so far. Recorders on the built objects show when they wake and when they are
 * destroyed. The remaining tests cover objects moved to the persistent scene, the refusal of
 * unknown indexes and the timing of the SceneLoaded notice.
 */
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tests.Scenes;

public sealed class SceneManagerTests : EngineTest
{
    private readonly List<string> _journal = new();

    /// <summary>A scene that builds one recorded object per step and reports the given progress after each.</summary>
    private sealed class StepScene(string name, List<string> journal, params float[] steps) : ISceneDefinition
    {
        public string Name => name;

        /// <summary>
        /// As an iterator it makes no object until the load asks for the first step. Objects made
        /// here end up in the scene being built without being handed to it, which the later Find of
        /// "Loading0" depends on.
        /// </summary>
        public IEnumerable<float> Build(Scene scene)
        {
            for (var i = 0; i < steps.Length; i++)
            {
                new GameObject($"{name}{i}").AddComponent(new Recorder { Journal = journal, Label = $"{name}{i}" });
                yield return steps[i];
            }
        }
    }

    /// <summary>A scene of two steps whose second step notes what the journal and the load's progress say by then.</summary>
    private sealed class ProbeScene(List<string> journal, Func<SceneLoadOperation?> operation) : ISceneDefinition
    {
        public string Name => "Game";

        public IEnumerable<float> Build(Scene scene)
        {
            new GameObject("Game0").AddComponent(new Recorder { Journal = journal, Label = "Game0" });
            yield return 0.5f;
            // The count is read before this entry is added, so 0 means Game0 exists but has not
            // woken. The operation shows the yielded 0.5 as 0.45.
            journal.Add($"step 2 sees {journal.Count} calls, progress {operation()?.Progress:F2}");
            new GameObject("Game1").AddComponent(new Recorder { Journal = journal, Label = "Game1" });
            yield return 1f;
        }
    }

    [Fact]
    public void An_async_load_builds_every_step_in_the_next_frame_then_activates_and_completes()
    {
        SceneManager.Register(3, new StepScene("Game", _journal, 0.25f, 0.5f, 0.75f, 1f));
        var op = SceneManager.LoadSceneAsync(3);
        var completed = 0;
        op.Completed += _ => completed++;
        Assert.False(op.IsDone);
        Assert.Equal(0f, op.Progress);

        // One tick pulls all four steps; progress and completion are checked only after it.
        Loop.Tick(1f / 60f);

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        Assert.Equal(3, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(new[] { "Game0", "Game1", "Game2", "Game3" }, _journal.Where(e => e.EndsWith(":Awake")).Select(e => e.Split(':')[0]));
    }

    [Fact]
    public void Objects_of_a_scene_that_is_still_building_do_not_wake_until_it_activates()
    {
        SceneLoadOperation? op = null;
        // The definition must be registered before the load that returns the operation, so it gets
        // a function that reads op later, during the tick.
        SceneManager.Register(1, new ProbeScene(_journal, () => op));
        op = SceneManager.LoadSceneAsync(1);

        Loop.Tick(1f / 60f);

        Assert.True(op.IsDone);
        Assert.Equal("step 2 sees 0 calls, progress 0.45", _journal[0]);
        Assert.Contains("Game0:Awake", _journal);
        Assert.Contains("Game1:Awake", _journal);
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_one_but_keeps_objects_marked_to_survive()
    {
        SceneManager.Register(0, new StepScene("Loading", _journal, 1f));
        SceneManager.Register(1, new StepScene("Game", _journal, 1f));
        SceneManager.LoadScene(0);
        var survivor = new GameObject("survivor");
        survivor.AddComponent(new Recorder { Journal = _journal, Label = "survivor" });
        // Moves the object from the loading scene into the persistent one, which is what spares it
        // from the load below. It stays enabled throughout, hence no OnDisable in the journal.
        survivor.DontDestroyOnLoad();
        // Fetched before the load, because afterwards ActiveScene is the new scene and the old
        // object could not be looked up there.
        var loadingObject = SceneManager.ActiveScene.Find("Loading0")!;

        var game = SceneManager.LoadScene(1);

        Assert.Same(game, SceneManager.ActiveScene);
        Assert.True(loadingObject.IsDestroyed);
        Assert.Contains("Loading0:OnDestroy", _journal);
        Assert.False(survivor.IsDestroyed);
        Assert.True(survivor.ActiveInHierarchy);
        Assert.DoesNotContain("survivor:OnDestroy", _journal);
        Assert.DoesNotContain("survivor:OnDisable", _journal);
        Assert.Same(survivor, SceneManager.PersistentScene.Find("survivor"));
    }

    [Fact]
    public void Marking_a_child_to_survive_takes_it_out_of_its_parent()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);

        child.DontDestroyOnLoad();

        // The child becomes a root of the persistent scene, so it no longer depends on a parent
        // that a later load may destroy.
        Assert.Null(child.Transform.Parent);
        Assert.Same(SceneManager.PersistentScene, child.Scene);
    }

    [Fact]
    public void Loading_an_unregistered_index_is_refused()
    {
        // The refusal comes from the call itself, without waiting for a tick.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadSceneAsync(42));
    }

    [Fact]
    public void The_scene_loaded_notice_comes_after_the_new_scene_is_active()
    {
        SceneManager.Register(1, new StepScene("Game", _journal, 1f));
        string? activeAtNotice = null;
        // Joins the active scene's name with that of the scene passed in. An earlier notice would
        // put the previously active scene in the first half.
        SceneManager.SceneLoaded += s => activeAtNotice = SceneManager.ActiveScene.Name + "/" + s.Name;

        SceneManager.LoadScene(1);

        Assert.Equal("Game/Game", activeAtNotice);
    }
}
