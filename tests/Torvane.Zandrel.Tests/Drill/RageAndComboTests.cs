/*
 * Tests the rage gauge and the combo reports by raising a BlockBreaker's events directly, without
 * damaging a block. The tests use a breaker and a pooled block made in the constructor, and Run
 * advances the frame loop to drain the gauge. The combo events are static, so their test removes
 * its handlers in a finally block.
 */
using Torvane.Engine.Pooling;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Drill;

public sealed class RageAndComboTests : StoreTest
{
    private readonly FrameLoop _loop = new();
    private readonly BlockBreaker _breaker;
    private readonly Block _block;

    public RageAndComboTests()
    {
        var obj = new GameObject("Drill");
        var body = obj.AddComponent<Torvane.Engine.Physics.Rigidbody2D>();
        body.GravityScale = 0f;
        _breaker = obj.AddComponent<BlockBreaker>();
        _breaker.Body = body;
        _block = ObjectPool.Current.Spawn(new ChunkFixture().Stage().Block.Pool).GetComponent<Block>()!;
    }

    private RageController Rage(float perSecond = 0.25f)
    {
        var rage = _breaker.GameObject.AddComponent(new RageController { BlockBreaker = _breaker, RageConsumptionPerSecond = perSecond });
        return rage;
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) _loop.Tick(1f / 60f);
    }

    [Fact]
    public void An_overshooting_gauge_starts_one_rage_phase_shown_full_that_doubles_damage_for_four_seconds()
    {
        var rage = Rage(perSecond: 0.25f);
        var phases = new List<bool>();
        rage.ConsumingChanged += phases.Add;

        // The overshoot is cut to a full gauge, and total damage doubles from 1 to 2 at once.
        rage.AddRage(1.02f);
        Assert.Equal(1f, rage.Rage);
        Assert.Equal(2f, _breaker.TotalDamage);
        // A break during the phase must leave the gauge as it is.
        _breaker.BlockDestroyed.Invoke(_block);
        Assert.Equal(1f, rage.Rage);

        // A full gauge at 0.25 per second lasts 4 s, or 240 frames. The checks at 234 and 246
        // frames bracket that end.
        Run(234);
        Assert.True(rage.IsConsuming);
        Run(12);
        Assert.False(rage.IsConsuming);
        Assert.Equal(new[] { true, false }, phases);
        Assert.Equal(1f, _breaker.TotalDamage);
        Assert.Empty(_breaker.DamageMultiplierStack.Entries);
    }

    /// <summary>
    /// If each break adds the same share, that share lies between 1/34 and 1/33, about 0.0294 to
    /// 0.0303.
    /// </summary>
    [Fact]
    public void Thirty_four_ordinary_breaks_fill_the_gauge_and_thirty_three_do_not()
    {
        var rage = Rage();
        for (var i = 0; i < 33; i++) _breaker.BlockDestroyed.Invoke(_block);
        Assert.False(rage.IsConsuming);
        _breaker.BlockDestroyed.Invoke(_block);
        Assert.True(rage.IsConsuming);
    }

    [Fact]
    public void The_first_dive_breaking_more_than_two_blocks_is_reported_once_per_installation()
    {
        var ended = 0;
        var first = new List<int>();
        // Named functions let the finally block remove the same handlers; left in place, they
        // would keep receiving events raised by later tests.
        void OnEnded() => ended++;
        void OnFirst(int n) => first.Add(n);
        ComboModeEventController.ComboEnded += OnEnded;
        ComboModeEventController.FirstCombo += OnFirst;
        try
        {
            _breaker.GameObject.AddComponent(new ComboModeEventController { BlockBreaker = _breaker });
            // Two breaks end a combo but do not count as a first one; the report needs at least
            // three.
            Dive(2);
            Assert.Equal((1, 0), (ended, first.Count));
            Dive(5);
            Dive(6);
            Assert.Equal(new[] { 5 }, first);

            // The new controller shares no instance fields with the old one, so its silence after
            // seven breaks shows that the report is remembered outside the controller.
            Temp.Reopen();
            var again = new GameObject("Drill again").AddComponent<BlockBreaker>();
            again.GameObject.AddComponent(new ComboModeEventController { BlockBreaker = again });
            Dive(7, again);
            Assert.Equal(new[] { 5 }, first);
            Assert.Equal(4, ended);
        }
        finally
        {
            ComboModeEventController.ComboEnded -= OnEnded;
            ComboModeEventController.FirstCombo -= OnFirst;
        }
    }

    private void Dive(int breaks, BlockBreaker? breaker = null)
    {
        breaker ??= _breaker;
        breaker.ComboModeChanged.Invoke(true);
        for (var i = 0; i < breaks; i++) breaker.BlockDestroyed.Invoke(_block);
        breaker.ComboModeChanged.Invoke(false);
    }
}
