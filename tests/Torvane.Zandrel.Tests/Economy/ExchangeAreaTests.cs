/*
 * Checks how an ATMArea turns carried treasure into gold, one unit at a time while the player
 * stays inside. Most tests call OnTriggerEnter directly and use Run to let the delays pass; one
 * drives a real body through the box. The counters are filled by static events of ATMArea, hooked
 * up in the constructor and released in Dispose, while the area's own Exchanged event records the
 * time of each unit.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Areas;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Economy;

public sealed class ExchangeAreaTests : StoreTest
{
    private readonly FrameLoop _loop = new();
    /// <summary>
    /// The area and the tests share these two entries: a test fills the treasure, the area drains
    /// it and raises the gold.
    /// </summary>
    private readonly IntDataEntry _gold = new("g", 0, new IntEventChannel());
    private readonly IntDataEntry _treasure = new("ta", 0, new IntEventChannel());
    private readonly List<float> _exchangedAt = new();
    private int _steps;
    private int _gems;

    public ExchangeAreaTests()
    {
        WorldLayers.EnsureRegistered();
        PhysicsWorld.Current.Attach(_loop);
        ATMArea.ExchangeStep += OnStep;
        ATMArea.GemsExchanged += OnGems;
    }

    public override void Dispose()
    {
        // The events are static and would otherwise keep this finished test instance alive and
        // counting exchanges from later tests.
        ATMArea.ExchangeStep -= OnStep;
        ATMArea.GemsExchanged -= OnGems;
        base.Dispose();
    }

    private void OnStep() => _steps++;

    private void OnGems(int gems) => _gems += gems;

    private ATMArea Area(int price = 7) => Area(new CostData(new Constant { Value = price }), new IntDataEntry("stageIndex", 0));

    private ATMArea Area(CostData prices, IntDataEntry stageIndex)
    {
        var obj = new GameObject("Exchange") { Layer = WorldLayers.AREA };
        WorldColliders.AddBox(obj, new Vector2(2f, 2f), Vector2.Zero, trigger: true);
        var area = obj.AddComponent(new ATMArea
        {
            Gold = _gold,
            TreasureAmount = _treasure,
            StageIndexData = stageIndex,
            TreasureValueCostData = prices,
        });
        // The times come from the frame clock, so a gap between two units can be measured only to
        // within one frame.
        area.Exchanged += _ => _exchangedAt.Add((float)Clock.Time);
        return area;
    }

    private static Collider2D Player()
    {
        var obj = new GameObject("Drill") { Tag = "Player", Layer = WorldLayers.PLAYER };
        // The collider is parked well outside the box at the origin, so physics raises no enter of
        // its own beside the one the test calls by hand.
        obj.Transform.Position = new Vector3(20f, 0f, 0f);
        return obj.AddComponent<CircleCollider2D>();
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) _loop.Tick(1f / 60f);
    }

    [Fact]
    public void Entering_with_nothing_carried_counts_one_step_and_changes_no_gold()
    {
        var area = Area();
        area.OnTriggerEnter(Player());
        Run(30);

        // A step is counted even with nothing to exchange, so a visit that empties the load counts
        // one step more than its units: 30 treasures below give 31.
        Assert.Equal(1, _steps);
        Assert.Equal(0, _gems);
        Assert.Equal(0, _gold.Value);
        Assert.False(area.IsExchanging);
        Assert.Equal("Open", area.AnimatorState);
    }

    [Fact]
    public void Thirty_treasures_at_price_seven_become_210_gold_one_at_a_time_each_a_little_faster()
    {
        _treasure.Value = 30;
        var area = Area(price: 7);
        area.OnTriggerEnter(Player());
        // Four seconds are enough: 29 gaps of at most 0.098 s plus a frame come to about 3.3 s.
        Run(240);

        Assert.Equal(210, _gold.Value);
        Assert.Equal(0, _treasure.Value);
        Assert.Equal(30, _gems);
        Assert.Equal(31, _steps);
        // Pairing the list with itself shifted by one gives the 29 gaps between 30 exchanges.
        var gaps = _exchangedAt.Zip(_exchangedAt.Skip(1), (a, b) => b - a).ToArray();
        // A delay that ends between two frames is noticed at the next one, so a gap may run up to
        // 1/60 s over; 0.001 covers rounding. The pace starts at 0.098 s and has settled at 0.05 s
        // by the 26th gap.
        Assert.InRange(gaps[0], 0.098f - 0.001f, 0.098f + 1f / 60f + 0.001f);
        Assert.All(gaps.Skip(25), g => Assert.InRange(g, 0.05f - 0.001f, 0.05f + 1f / 60f + 0.001f));
    }

    [Fact]
    public void Leaving_stops_the_exchange_before_the_next_unit_and_coming_back_starts_again_at_the_slowest_pace()
    {
        // With 60 units, 150 frames cannot empty the load even at the fastest pace, about 50 units
        // in 2.5 s. The later halt is therefore due to leaving.
        _treasure.Value = 60;
        var area = Area();
        var drill = Player();
        area.OnTriggerEnter(drill);
        Run(150);
        area.OnTriggerExit(drill);
        var left = _treasure.Value;
        Run(30);
        Assert.Equal(left, _treasure.Value);
        Assert.Equal("Close", area.AnimatorState);

        // Old times are dropped so that entries 0 and 1 belong to the second visit. Their gap is
        // the slowest one again, so the pace is not carried over.
        _exchangedAt.Clear();
        area.OnTriggerEnter(drill);
        Run(20);
        Assert.InRange(_exchangedAt[1] - _exchangedAt[0], 0.098f - 0.001f, 0.098f + 1f / 60f + 0.001f);
    }

    [Fact]
    public void A_drill_of_two_shapes_driving_through_enters_and_leaves_once_and_starts_one_exchange()
    {
        _treasure.Value = 5;
        var area = Area();
        var spy = area.GameObject.AddComponent<TriggerSpy>();
        var obj = new GameObject("Drill") { Tag = "Player", Layer = WorldLayers.PLAYER };
        // The box spans x = -1 to 1. The nose reaches 0.8 ahead of the body, so at speed 3 it
        // enters after about 0.4 s; after 30 frames the round hull is still outside. After 120
        // frames the body is near x = 3 and both shapes have left.
        obj.Transform.Position = new Vector3(-3f, 0f, 0f);
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        obj.AddComponent<CircleCollider2D>().Radius = 0.4f;
        var nose = obj.AddComponent<CircleCollider2D>();
        nose.Radius = 0.3f;
        nose.Offset = new Vector2(0.5f, 0f);
        body.Velocity = new Vector2(3f, 0f);

        var exchangedWhenEntered = -1;
        // The value 1 shows that the area exchanges its first unit within the enter call itself,
        // before the spy added after it is told.
        spy.Entered += () => exchangedWhenEntered = 5 - _treasure.Value;
        Run(30);
        Assert.Equal(1, spy.Enters);
        Assert.Equal(1, exchangedWhenEntered);
        Assert.Equal(1, _steps);

        Run(90);
        Assert.Equal(1, spy.Enters);
        Assert.Equal(1, spy.Exits);
        Assert.Equal("Close", area.AnimatorState);
        // How many units go depends on the time spent inside, so the test fixes the balance
        // instead: each treasure taken must have been reported as a gem.
        Assert.InRange(_gems, 1, 5);
        Assert.Equal(_gems, 5 - _treasure.Value);
    }

    /// <summary>
    /// The gold is the carried count times the stage's price: 3 * 8 = 24 at stage 2, and 2 * 13 =
    /// 26 at stages 3 and 7.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 12)]
    [InlineData(1, 4, 20)]
    [InlineData(2, 3, 24)]
    [InlineData(3, 2, 26)]
    [InlineData(7, 2, 26)]
    public void Each_unit_fetches_the_price_of_the_stage_being_played(int stage, int carried, int gold)
    {
        // Prices 3, 5, 8, 13 by stage: the last repeats past the table's end.
        var stageIndex = new IntDataEntry("si", 0) { Value = stage };
        _treasure.Value = carried;
        var area = Area(new CostData(new CostArray { Costs = new[] { 3, 5, 8, 13 } }), stageIndex);
        area.OnTriggerEnter(Player());
        Run(60);

        Assert.Equal(gold, _gold.Value);
        Assert.Equal(0, _treasure.Value);
    }

    /// <summary>
    /// An empty visit still counts a step but must stay silent, so the sound belongs to the
    /// exchanged unit and not to the step.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void Every_exchanged_unit_sounds_the_exchange_once(int carried, int sounds)
    {
        var output = new Torvane.Engine.Audio.RecordingAudioOutput();
        var audio = new Torvane.Engine.Audio.AudioService(output);
        var area = Area();
        area.SoundCue = SoundCue.Of("Sound/exchange");
        area.AudioSource = audio.AddSource(area.GameObject);
        _treasure.Value = carried;

        area.OnTriggerEnter(Player());
        Run(60);

        Assert.Equal(Enumerable.Repeat("once Sound/exchange", sounds), output.Calls);
    }

    [Fact]
    public void Every_exchanged_unit_flies_a_coin_to_the_gold_counter_that_is_gone_when_it_arrives()
    {
        var camera = new GameObject("Main Camera").AddComponent<Engine.Rendering.Camera>();
        camera.OrthographicSize = 10f;
        var canvas = Torvane.Zandrel.UI.UiBuilder.Canvas("Hud");
        var icon = Torvane.Zandrel.UI.UiBuilder.Image(canvas, "CoinIcon", Torvane.Zandrel.UI.UiBuilder.At(1f, 0f, 40, 40, -60, 30), Engine.Rendering.Rgba.White);
        canvas.AddComponent(new Torvane.Zandrel.UI.UIController { GoldIcon = icon.GetComponent<Engine.UI.UIRect>() });
        _treasure.Value = 3;
        var area = Area();
        // Moving the area off the origin makes the start check meaningful, since a coin left at
        // its default position would fail it.
        area.GameObject.Transform.Position = new Vector3(-4f, -6f, 0f);
        var coins = new List<GameObject>();
        // The factory keeps each coin it hands out, so the test can follow coins that the area
        // creates and destroys.
        area.GoldEffect = () =>
        {
            var coin = new GameObject("Coin");
            coins.Add(coin);
            return coin;
        };

        area.OnTriggerEnter(Player());
        Assert.Single(coins);
        var start = coins[0].Transform.Position;
        Assert.Equal(new Vector3(-4f, -6f, 0f), start);
        // The icon sits 60 left of the right edge and 30 up, which is screen point (480, 30) on a
        // canvas 540 wide. The coin flies to that point in world space.
        var target = camera.ScreenToWorldPoint(new Vector2(540 - 60, 30));
        // Three frames, 0.05 s, bring the coin about halfway, so the flight takes about 0.1 s;
        // after seven frames, 0.117 s, it has arrived and is gone.
        Run(3);
        Assert.False(coins[0].IsDestroyed);
        var halfway = (start + target) * 0.5f;
        Assert.InRange(coins[0].Transform.Position.X, halfway.X - 0.2f, halfway.X + 0.2f);
        Assert.InRange(coins[0].Transform.Position.Y, halfway.Y - 0.2f, halfway.Y + 0.2f);
        Run(4);
        Assert.True(coins[0].IsDestroyed);

        Run(30);
        Assert.Equal(3, coins.Count);
        Assert.All(coins, c => Assert.True(c.IsDestroyed));
    }

    private sealed class TriggerSpy : Component, ITriggerHandler
    {
        public int Enters { get; private set; }

        public int Exits { get; private set; }

        public event Action? Entered;

        public void OnTriggerEnter(Collider2D other)
        {
            // The count goes up before the event is raised, so a listener already sees the current
            // entry.
            Enters++;
            Entered?.Invoke();
        }

        public void OnTriggerExit(Collider2D other) => Exits++;
    }
}
