/*
 * Checks how a component's [Need] properties are filled from services provided on its object, the
 * objects above it, the scene and the app. Most tests provide services first and then call
 * AddComponent, because on a live object that call fills the needs and runs Awake before it
 * returns. Needy copies the clock's name during Awake, so ClockAtAwake shows what had arrived by
 * then, while Clock shows what it holds afterwards. Assembling and the configuring callback are
 * the ways tested here to do more work between creating a component and waking it.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Engine.Tests.Scenes;

namespace Torvane.Engine.Tests.Services;

public sealed class NeedTests : EngineTest
{
    /// <summary>
    /// Names the level that provides the clock in one run of the theory; the test's switch needs a
    /// case for each value, or no clock is provided.
    /// </summary>
    public enum Provider
    {
        Object,
        Parent,
        Grandparent,
        Scene,
        App,
    }

    [Theory]
    [InlineData(Provider.Object)]
    [InlineData(Provider.Parent)]
    [InlineData(Provider.Grandparent)]
    [InlineData(Provider.Scene)]
    [InlineData(Provider.App)]
    public void A_need_is_filled_before_Awake_from_whichever_level_provides_it(Provider provider)
    {
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent");
        parent.Transform.SetParent(grandparent.Transform);
        var obj = new GameObject("obj");
        obj.Transform.SetParent(parent.Transform);
        // The clock is named after its level, so a failed comparison of names tells which provider
        // was used.
        var clock = new Clockwork(provider.ToString());
        switch (provider)
        {
            case Provider.Object: obj.Provide(clock); break;
            case Provider.Parent: parent.Provide(clock); break;
            case Provider.Grandparent: grandparent.Provide(clock); break;
            case Provider.Scene: obj.Scene.Services.Provide(clock); break;
            case Provider.App: SceneManager.AppServices.Provide(clock); break;
        }

        // The component sits on the innermost object, so for Grandparent the search has to climb
        // two parents to find the clock.
        var needy = obj.AddComponent<Needy>();

        Assert.Same(clock, needy.Clock);
        Assert.Equal(provider.ToString(), needy.ClockAtAwake);
    }

    [Fact]
    public void The_nearest_provider_wins_so_two_subtrees_each_see_their_own_service_and_share_the_scene_one()
    {
        SceneManager.ActiveScene.Services.Provide(new Clockwork("scene"));
        SceneManager.AppServices.Provide(new Tune("app"));
        var player = new GameObject("player");
        player.Provide(new Clockwork("player"));
        var bot = new GameObject("bot");
        bot.Provide(new Clockwork("bot"));
        var hud = new GameObject("hud");

        var onPlayer = Child(player).AddComponent<Needy>();
        var onBot = Child(bot).AddComponent<Needy>();
        var onHud = hud.AddComponent<Needy>();

        // Each child object provides nothing itself, so its clock comes from the parent above it.
        // The hud has no clock on its object and falls through to the scene's.
        Assert.Equal(("player", "bot", "scene"), (onPlayer.ClockAtAwake, onBot.ClockAtAwake, onHud.ClockAtAwake));
        Assert.Same(onPlayer.Tune, onBot.Tune);
    }

    [Fact]
    public void A_missing_need_stops_the_wake_with_one_line_naming_the_component_the_need_and_where_it_looked()
    {
        var drill = new GameObject("Drill");
        // The object does provide something, only not a Clockwork. Services are matched by type,
        // so the search has to go on past this object to the scene and the app.
        drill.Provide(new Tune("hum"));

        var failure = Assert.Throws<MissingServiceException>(() => drill.AddComponent<Needy>());

        Assert.Equal("Needy.Clock on 'Drill' needs a Clockwork; looked in object 'Drill', scene 'Empty', the app", failure.Message);
        Assert.DoesNotContain('\n', failure.Message);
        Assert.Equal(typeof(Clockwork), failure.Service);
    }

    [Fact]
    public void A_component_whose_need_is_missing_never_runs_Awake()
    {
        var obj = new GameObject("obj");
        // Made by hand because AddComponent throws and returns nothing; this reference is the only
        // way to read Awoke afterwards.
        var needy = new Needy();

        Assert.Throws<MissingServiceException>(() => obj.AddComponent(needy));

        Assert.False(needy.Awoke);
    }

    [Fact]
    public void An_optional_need_nobody_provides_stays_empty()
    {
        // Fills the required clock, so the absent Tune is the only open need and Awake can still
        // run.
        SceneManager.AppServices.Provide(new Clockwork("app"));

        var needy = new GameObject().AddComponent<Needy>();

        Assert.Null(needy.Tune);
        Assert.True(needy.Awoke);
    }

    [Fact]
    public void A_value_set_by_hand_before_the_wake_is_kept()
    {
        SceneManager.AppServices.Provide(new Clockwork("app"));
        var mine = new Clockwork("mine");

        // The app offers a Clockwork too, so this shows that a property already set is not
        // overwritten. Assert.Same compares references, since records with equal names would count
        // as equal.
        var needy = new GameObject().AddComponent(new Needy { Clock = mine });

        Assert.Same(mine, needy.Clock);
    }

    [Fact]
    public void An_object_being_assembled_wakes_nothing_until_it_is_done_and_then_sees_services_provided_after_its_parts()
    {
        var drill = new GameObject("Drill");
        Needy needy;
        // Awake waits for the end of the using block, so the clock may be provided after the
        // component that needs it. On a live object the same order would throw
        // MissingServiceException.
        using (drill.Assembling())
        {
            needy = drill.AddComponent<Needy>();
            Assert.False(needy.Awoke);
            drill.Provide(new Clockwork("late"));
        }

        Assert.Equal("late", needy.ClockAtAwake);
        Assert.True(drill.ActiveSelf);
    }

    [Fact]
    public void Assembling_an_inactive_object_leaves_it_inactive()
    {
        var obj = new GameObject();
        obj.SetActive(false);

        // Ending the assembly must restore the earlier active state, not simply switch the object
        // on.
        using (obj.Assembling()) obj.AddComponent(new Needy { Clock = new Clockwork("c") });

        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void A_component_configured_on_adding_sees_its_configuration_in_Awake_on_a_live_object()
    {
        // No level provides a clock here, so the wake succeeds only because the callback sets
        // Clock before needs are checked.
        var needy = new GameObject().AddComponent<Needy>(n => n.Clock = new Clockwork("configured"));

        Assert.Equal("configured", needy.ClockAtAwake);
    }

    [Fact]
    public void Services_of_a_scene_go_with_it_when_it_unloads()
    {
        SceneManager.Register(3, new EmptyScene());
        var scene = SceneManager.LoadScene(3);
        scene.Services.Provide(new Clockwork("three"));

        SceneManager.Register(4, new EmptyScene());
        // Loading the second scene unloads the first. The test keeps its own reference to the
        // first scene, so its service count can still be read.
        SceneManager.LoadScene(4);

        Assert.Equal(0, scene.Services.Count);
    }

    [Fact]
    public void A_scope_refuses_a_second_service_of_one_type_but_lets_it_be_replaced()
    {
        // The text given to the constructor is how the scope names itself in its error message.
        var scope = new ServiceScope("object 'x'");
        scope.Provide(new Clockwork("first"));

        var twice = Assert.Throws<InvalidOperationException>(() => scope.Provide(new Clockwork("second")));
        // Replace swaps the service where Provide throws, and the refused Provide must leave the
        // scope usable.
        scope.Replace(new Clockwork("fake"));

        Assert.Equal("object 'x' already provides a Clockwork.", twice.Message);
        Assert.Equal("fake", scope.Get<Clockwork>()!.Name);
    }

    /// <summary>
    /// Makes an object with no services of its own under the parent, so anything found from it must
    /// come from further up.
    /// </summary>
    private static GameObject Child(GameObject parent)
    {
        var child = new GameObject(parent.Name + "/part");
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    private sealed class EmptyScene : ISceneDefinition
    {
        public string Name => "Empty scene";

        /// <summary>
        /// An iterator that yields once and ends, adding nothing to the scene, so the services a
        /// test provides are not mixed with others from the build.
        /// </summary>
        public IEnumerable<float> Build(Scene scene)
        {
            yield return 1f;
        }
    }
}
