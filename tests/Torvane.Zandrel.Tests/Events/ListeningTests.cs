/*
 * Checks that a component calling Listen from OnEnable hears writes to an IntDataEntry while it is
 * enabled, and is off the entry's channel once destroyed. GoldWatcher collects what it hears and
 * has no code to unsubscribe, so Listen has to end the subscription itself. OnEnable runs as the
 * component is added to an active object, so Gold and Now are set in the initialiser.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Events;

public sealed class ListeningTests : StoreTest
{
    private readonly IntDataEntry _gold = new("g", 3, new IntEventChannel("GoldChanged"));

    [Theory]
    [InlineData(false, new[] { 7, 9 })]
    [InlineData(true, new[] { 3, 7, 9 })]
    public void A_listener_hears_every_write_while_enabled_and_with_now_also_the_value_at_once(bool now, int[] heard)
    {
        var obj = new GameObject("Hud");
        var display = obj.AddComponent(new GoldWatcher { Gold = _gold, Now = now });

        _gold.Value = 7;
        _gold.Value = 9;
        // The write of 11 still reaches the entry but not the disabled watcher. The 3 heard when
        // Now is true is the entry's starting value.
        display.Enabled = false;
        _gold.Value = 11;

        Assert.Equal(heard, display.Heard);
        Assert.Equal(11, _gold.Value);
    }

    [Fact]
    public void Listening_again_after_a_disable_adds_the_listener_once()
    {
        var obj = new GameObject("Hud");
        var display = obj.AddComponent(new GoldWatcher { Gold = _gold });
        // Off and on runs OnEnable, and so Listen, a second time. The count of 1 below shows that
        // the first subscription did not stay beside the second.
        obj.SetActive(false);
        obj.SetActive(true);

        _gold.Value = 5;

        Assert.Equal(new[] { 5 }, display.Heard);
        Assert.Equal(1, _gold.EventChannel!.TypedListenerCount);
    }

    [Fact]
    public void A_destroyed_listener_leaves_the_channel_empty()
    {
        var obj = new GameObject("Hud");
        obj.AddComponent(new GoldWatcher { Gold = _gold });

        GameObject.Destroy(obj);

        Assert.Equal(0, _gold.EventChannel!.TypedListenerCount);
    }

    private sealed class GoldWatcher : Component
    {
        public required IntDataEntry Gold { get; init; }

        public bool Now { get; init; }

        public List<int> Heard { get; } = new();

        protected override void OnEnable() => this.Listen(Gold, Heard.Add, Now);
    }
}
