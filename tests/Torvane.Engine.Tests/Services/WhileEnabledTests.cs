/*
 * Checks WhileEnabled, which runs an attach action at once and keeps its detach action for when
 * the component is disabled or destroyed. The private Binder makes one binding in OnEnable and
 * writes each step to a list shared with the test. The order of entries in that list is what most
 * tests compare, and it shows OnDisable running before the bindings are undone.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;

namespace Torvane.Engine.Tests.Services;

public sealed class WhileEnabledTests : EngineTest
{
    [Fact]
    public void A_binding_made_on_enable_is_undone_on_every_disable_and_made_again_on_enable()
    {
        var journal = new List<string>();
        var obj = new GameObject();
        var binder = obj.AddComponent(new Binder { Journal = journal });

        obj.SetActive(false);
        obj.SetActive(true);
        binder.Enabled = false;

        // Adding to an active object attaches; SetActive(false) gives OnDisable and detach;
        // SetActive(true) attaches again; Enabled = false gives the last pair. Switching off the
        // object or the component has the same effect.
        Assert.Equal(new[] { "attach", "OnDisable", "detach", "attach", "OnDisable", "detach" }, journal);
    }

    [Fact]
    public void Destroying_a_component_undoes_its_bindings_once()
    {
        var journal = new List<string>();
        var obj = new GameObject();
        obj.AddComponent(new Binder { Journal = journal });

        GameObject.Destroy(obj);
        // The second call must find no binding left, or detach would be counted twice.
        GameObject.Destroy(obj);

        Assert.Equal(1, journal.Count(e => e == "detach"));
    }

    [Fact]
    public void Bindings_are_undone_last_made_first()
    {
        var journal = new List<string>();
        var obj = new GameObject();
        var binder = obj.AddComponent(new Binder { Journal = journal });
        // Bound after OnEnable's own binding, so it has to be undone before it.
        binder.WhileEnabled(() => journal.Add("attach 2"), () => journal.Add("detach 2"));

        binder.Enabled = false;

        Assert.Equal(new[] { "attach", "attach 2", "OnDisable", "detach 2", "detach" }, journal);
    }

    [Fact]
    public void Binding_a_disabled_component_fails_naming_it()
    {
        var obj = new GameObject("Hud");
        // Inactive before the component is added, so OnEnable does not run and the call below is
        // the first attempt to bind.
        obj.SetActive(false);
        var binder = obj.AddComponent(new Binder { Journal = new List<string>() });

        var failure = Assert.Throws<InvalidOperationException>(() => binder.WhileEnabled(() => { }, () => { }));

        Assert.Equal("Binder on 'Hud' binds while enabled only: call it from OnEnable or later.", failure.Message);
    }

    private sealed class Binder : Component
    {
        public required List<string> Journal { get; init; }

        protected internal override void OnEnable() => WhileEnabled(() => Journal.Add("attach"), () => Journal.Add("detach"));

        protected internal override void OnDisable() => Journal.Add("OnDisable");
    }
}
