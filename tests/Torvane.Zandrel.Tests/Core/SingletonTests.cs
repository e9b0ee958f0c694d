/*
 * Checks how a singleton component is found, created, kept and replaced. Reading Instance takes a
 * component already in the scene or creates one, and the holder lives in the persistent scene. The
 * held instance is static and outlives a test, so it is cleared together with the engine before
 * and after each one.
 */
using Torvane.Core.Patterns.Creational;
using Torvane.Engine;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    public sealed class Jukebox : Singleton<Jukebox>
    {
        public int Awakenings { get; private set; }

        /// <summary>
        /// Counts the awake hook, which must run once for the accepted instance and not at all for
        /// a duplicate.
        /// </summary>
        protected override void OnSingletonAwake() => Awakenings++;
    }

    public SingletonTests()
    {
        EngineRuntime.Reset();
        Singleton<Jukebox>.ResetInstance();
    }

    public void Dispose()
    {
        EngineRuntime.Reset();
        Singleton<Jukebox>.ResetInstance();
    }

    /// <summary>
    /// Both scenes are searched, inactive objects included, because the instance leaves the active
    /// scene and a stray copy could be in either.
    /// </summary>
    private static int CountInScenes() =>
        SceneManager.ActiveScene.FindComponents<Jukebox>(true).Count() + SceneManager.PersistentScene.FindComponents<Jukebox>(true).Count();

    [Fact]
    public void Asking_for_a_singleton_no_scene_has_creates_one_object_named_after_the_type_once()
    {
        var first = Jukebox.Instance;
        var second = Jukebox.Instance;

        Assert.Same(first, second);
        Assert.Equal("Jukebox", first.GameObject.Name);
        Assert.Equal(1, CountInScenes());
        Assert.Equal(1, first.Awakenings);
        Assert.Same(SceneManager.PersistentScene, first.GameObject.Scene);
    }

    [Fact]
    public void An_instance_already_in_the_scene_is_the_one_taken_and_it_survives_scene_loads()
    {
        var placed = new GameObject("Music").AddComponent<Jukebox>();

        Assert.Same(placed, Jukebox.Instance);
        Assert.Same(SceneManager.PersistentScene, placed.GameObject.Scene);
        Assert.Equal(1, CountInScenes());
    }

    [Fact]
    public void A_second_instance_destroys_itself_and_the_first_stays()
    {
        var first = Jukebox.Instance;
        // The duplicate is destroyed while being added, so the next line can check it without
        // running a frame.
        var extra = new GameObject("Another").AddComponent<Jukebox>();

        Assert.True(extra.IsDestroyed);
        Assert.Same(first, Jukebox.Instance);
        Assert.Equal(0, extra.Awakenings);
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_by_a_new_one_on_the_next_request()
    {
        var first = Jukebox.Instance;
        GameObject.Destroy(first.GameObject);

        // This is asked before Instance is read again, since that read would itself create the
        // replacement.
        Assert.False(Jukebox.HasInstance);
        var second = Jukebox.Instance;

        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }
}
