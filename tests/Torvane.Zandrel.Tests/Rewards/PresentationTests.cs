/*
 * Covers the moving parts of the HUD: booster icons, flying keys, gift icons and drifting offers.
 * Each test builds a small canvas, changes an entry or raises an event channel as the game would,
 * and runs frames at sixty to the second to look at the display midway and after its end. Several
 * expectations sit a few frames on either side of a change, so a different duration or order of
 * steps shows up here.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.ChestModule;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Tests.Rewards;

/// <summary>What the HUD shows of boosters, keys and gifts, and the drifting offer's bounces.</summary>
public sealed class PresentationTests : StoreTest
{
    private readonly FrameLoop _loop = new();
    private readonly GameContent _content = ChunkFixture.LoadContent();

    // The texts the HUD writes (the seconds a booster has left) come from the string tables.
    public PresentationTests()
    {
        foreach (var table in _content.StringTables) Torvane.Engine.Localisation.Localization.AddTable(table);
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) _loop.Tick(1f / 60f);
    }

    [Fact]
    public void A_running_booster_shows_one_icon_whose_bar_drains_and_restarts_when_it_is_added_again()
    {
        var canvas = UiBuilder.Canvas("HudCanvas", 10);
        var controller = new GameObject("Drill").AddComponent<BoosterController>();
        var row = BoosterHud.Build(canvas, controller, _content.Palette);
        var speed = new RecordingBooster { Kind = "speed", Duration = 4f, Icon = new Material("speed", Rgba.White) { Pattern = "drill" } };

        controller.Add(speed);
        // 2.5 of 4 seconds have passed, so 1.5 are left: the bar stands at 1.5 / 4 = 0.375 and the
        // text reads 2s.
        Run(150);
        var display = Assert.Single(row.ActiveDisplays);
        Assert.Equal(0.375f, display.Fill, 1);
        Assert.Equal("2s", display.TimeText!.Text);

        controller.Add(speed);
        Run(1);
        // The same icon object is refilled; adding the booster again must not put a second one
        // beside it.
        Assert.Same(display, Assert.Single(row.ActiveDisplays));
        Assert.True(display.Fill > 0.95f);

        // More than the 4 seconds of the restarted booster. The icon leaves the active row first
        // and is destroyed only after its hiding animation.
        Run(260);
        Assert.Empty(row.ActiveDisplays);
        Assert.True(display.IsHiding);
        Run(30);
        Assert.True(display.IsDestroyed);
    }

    [Fact]
    public void Every_key_that_lands_is_counted_even_when_the_key_count_changes_while_it_flies()
    {
        var canvas = UiBuilder.Canvas("HudCanvas", 10);
        var layer = UiBuilder.Element(canvas, BlockProgressionDisplay.FX_CONTAINER, UiBuilder.Fill());
        // The keys find their layer by this identifier, so it has to be in place before the first
        // key flies.
        layer.AddComponent(new Torvane.Core.UIObjectReference { Identifier = BlockProgressionDisplay.FX_CONTAINER });
        var chests = KeysHud.Build(canvas, _content);
        var keys = _content.Entries.Int("keys");
        Run(1);

        keys.Value = 4;
        _content.KeyGainedEventChannel.Raise(new KeyAnimationData(Vector3.Zero));
        Run(30);
        // The count changes in the middle of the first flight, so a landing tied to the count it
        // started with would lose a key.
        keys.Value = 5; // a second key found while the first flies
        _content.KeyGainedEventChannel.Raise(new KeyAnimationData(Vector3.Zero));
        Run(200);

        // Two landings: the first makes a chest of three of the five keys, the second finds two left.
        Assert.Equal(1, _content.Entries.Int("chests").Value);
        Assert.Equal(2, keys.Value);
        // Inactive ones are included, so no key may be left under the canvas, not even a hidden
        // one.
        Assert.Empty(canvas.GetComponentsInChildren<KeyAnimation>(includeInactive: true));
        Assert.Equal(2, canvas.GetComponentInChildren<CollectedKeysDisplay>()!.DisplayedValue);
        Assert.NotNull(chests);
    }

    [Fact]
    public void A_found_key_flies_for_its_whole_show_then_the_next_key_flies_the_same_pooled_one_and_the_slots_fade_away()
    {
        var canvas = UiBuilder.Canvas("HudCanvas", 10);
        var layer = UiBuilder.Element(canvas, BlockProgressionDisplay.FX_CONTAINER, UiBuilder.Fill());
        layer.AddComponent(new Torvane.Core.UIObjectReference { Identifier = BlockProgressionDisplay.FX_CONTAINER });
        KeysHud.Build(canvas, _content);
        var display = canvas.GetComponentInChildren<CollectedKeysDisplay>()!;
        var keys = _content.Entries.Int("keys");
        Run(1);
        // One show is the growth, the flight and two bumps, in frames. The cast drops a fraction,
        // which is why the checks below keep a few frames' distance from the end.
        const int showFrames = (int)((KeyAnimation.GROW + KeyAnimation.TRAVEL + 2 * KeyAnimation.BUMP) * 60f);

        keys.Value = 1;
        _content.KeyGainedEventChannel.Raise(new KeyAnimationData(Vector3.Zero));
        var first = Assert.Single(layer.GetComponentsInChildren<KeyAnimation>());
        Run(showFrames - 2);
        Assert.True(first.IsPlaying);
        Assert.Equal(1f, display.CanvasGroup.Alpha);
        Run(4);
        Assert.False(first.IsPlaying);
        // Searches active objects only: the key that has finished is put away for reuse, not
        // shown.
        Assert.Empty(layer.GetComponentsInChildren<KeyAnimation>());
        Assert.Equal(1, display.DisplayedValue);

        keys.Value = 2;
        _content.KeyGainedEventChannel.Raise(new KeyAnimationData(Vector3.Zero));
        // The same object comes back from the pool, so a key must start cleanly after an earlier
        // flight.
        Assert.Same(first, Assert.Single(layer.GetComponentsInChildren<KeyAnimation>()));
        Run(showFrames + 2);
        Assert.Equal(2, display.DisplayedValue);
        // The slots stay up for the wait after the landing, then fade out.
        Run((int)(CollectedKeysDisplay.HIDE_DELAY * 60f) - 4);
        Assert.Equal(1f, display.CanvasGroup.Alpha);
        // The extra 8 frames cover the 4 held back from the wait above and leave some to spare for
        // the fade.
        Run((int)(CollectedKeysDisplay.FADE * 60f) + 8);
        Assert.Equal(0f, display.CanvasGroup.Alpha);
    }

    /// <summary>
    /// 3 × 2 gives 6 icons, 150 × 20/150 brings a large gift down to 20, and 1 × 0.5 is half an
    /// icon, which sends none.
    /// </summary>
    [Theory]
    [InlineData(3, 2f, 6)]
    [InlineData(150, 20f / 150f, 20)]
    [InlineData(1, 0.5f, 0)]
    public void A_resource_gift_sends_its_amount_times_the_multiplier_in_icons(int amount, float multiplier, int icons)
    {
        var canvas = UiBuilder.Canvas("HudCanvas", 10);
        var layer = UiBuilder.Element(canvas, "Layer", UiBuilder.Fill()).GetComponent<UIRect>()!;
        var channel = new BoosterEventChannel("oneshot");
        var gold = new GoldBooster(amount) { Kind = "gold", GoldDataEnty = _content.Entries.Int("gold") };
        var fx = canvas.AddComponent(new CollectedBoosterFX
        {
            OneShotBoosterAddedEventChannel = channel,
            FxContainer = () => layer,
            AnimationData = [new CollectedBoosterAnimationData { Booster = gold, AmountMultiplier = multiplier, FXTemplate = (l, at) => FlyingIcons.Icon(l, "Gift", Rgba.White, "coin", at) }],
        });
        Run(1);

        channel.Raise(gold);
        // This gift has no animation entry, so it must send nothing and leave LastSent and the
        // layer as the first gift made them.
        channel.Raise(new GoldBooster(amount) { Kind = "other", GoldDataEnty = _content.Entries.Int("gold") });

        Assert.Equal(icons, fx.LastSent);
        Assert.Equal(icons, layer.Transform.Children.Count);
        Run(120);
        Assert.Empty(layer.Transform.Children);
    }

    [Theory]
    [InlineData(600, 300, 1, 0, FloatingRV.RIGHT, -1, 0)]
    [InlineData(-5, 300, -1, 0, FloatingRV.LEFT, 1, 0)]
    [InlineData(200, 1000, 0, 1, FloatingRV.BOTTOM, 0, -1)]
    [InlineData(200, -3, 0, -1, FloatingRV.TOP, 0, 1)]
    public void A_drifting_offer_turns_back_at_the_edge_it_crossed_and_not_again_at_the_same_one(float x, float y, float dx, float dy, int side, float backX, float backY)
    {
        var canvas = UiBuilder.Canvas("HudCanvas", 10);
        var creator = canvas.AddComponent(new FloatingRVCreator { Container = canvas, BoosterDataset = _content.Boosters.OfferPool, Palette = _content.Palette });
        var floating = creator.Create();
        Run(1);
        // Set after the first frame, to replace the direction the creator gave the offer.
        floating.Direction = new Vector3(dx, dy, 0);

        floating.Bounce(new Vector2(x, y), new Vector2(540, 960));
        Assert.Equal(side, floating.LastHitSide);
        Assert.Equal(new Vector3(backX, backY, 0), floating.Direction);

        // Points the offer outwards again at the edge it has just hit. The remembered side makes
        // Bounce leave it alone, where turning each time would make an offer outside the edge
        // jitter.
        floating.Direction = new Vector3(dx, dy, 0);
        floating.Bounce(new Vector2(x, y), new Vector2(540, 960));
        Assert.Equal(new Vector3(dx, dy, 0), floating.Direction);
    }

    [Fact]
    public void A_drifting_offer_goes_after_its_time_and_the_creator_sets_the_next_one_loose_after_its_period()
    {
        var canvas = UiBuilder.Canvas("HudCanvas", 10);
        var creator = canvas.AddComponent(new FloatingRVCreator { Container = canvas, BoosterDataset = _content.Boosters.OfferPool, Palette = _content.Palette, Timer = 2f, KillDuration = 3f });

        // The period of 2 seconds is 120 frames: nothing after 119, an offer by 122.
        Run(119);
        Assert.Null(creator.Last);
        Run(3);
        var first = creator.Last!;
        Assert.Contains(first.Booster, _content.Boosters.OfferPool);
        // 190 frames outlast the offer's life of 3 seconds, which is 180. At 312 frames in all,
        // the second period has ended too, so Last already holds the next offer.
        Run(190);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, creator.Last);
    }
}
