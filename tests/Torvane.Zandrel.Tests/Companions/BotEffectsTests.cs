/*
 * Checks what a bot's drill does to its surroundings and to itself: fan speed, drill spin, sounds
 * and digging strength. Tests of the animation alone build a bare drill model, while those that
 * depend on wiring between components make a whole bot through Bot(). Hits are raised by hand,
 * through DamageApplied or OnDamageApplied, so spin is tested without any digging. Run steps the
 * simulation, which components need before their new values can be read.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Drill;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Companions;

public sealed class BotEffectsTests : PhysicsStage
{
    private readonly GameContent _content = ChunkFixture.LoadContent();

    /// <summary>
    /// Makes a bot at cell (6, 10) in the fixture's world. The bot, the scene services and the test
    /// share the same _content, so data values that a test wants in force from the start are set
    /// before this call.
    /// </summary>
    private PlayerMediator Bot()
    {
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        generator.ActiveWorld = World;
        SceneManager.ActiveScene.Services.Provide(_content);
        SceneManager.ActiveScene.Services.Provide(generator);
        return BotFactory.Create(1, new Vector3(Centre(6, 10), 0), _content, generator);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -3f)]
    [InlineData(-2f, 4.5f)]
    public void The_fan_speed_parameter_is_the_absolute_vertical_speed_of_the_body(float x, float y)
    {
        var body = FloatingBody(new Vector2(-50, 50));
        var model = DrillModelFactory.Create(1f, default, default, default, default);
        var animation = CompanionDrillAnimation.Fit(model, default);
        animation.Body = body;
        body.Velocity = new Vector2(x, y);

        Run(1);

        // The tight comparison is with the velocity the body has after the step. The one below, to
        // a single decimal, ties the result to the input and leaves room for what the step does to
        // the speed: -3 must give about 3, whatever x is.
        Assert.Equal(MathF.Abs(body.Velocity.Y), animation.FanSpeedMultiplier, 4);
        Assert.Equal(MathF.Abs(y), animation.FanSpeedMultiplier, 1);
    }

    [Fact]
    public void A_bot_model_takes_the_bot_animation_in_place_of_the_drill_one_and_keeps_it_when_the_model_changes()
    {
        var bot = Bot();
        var graphics = bot.GetComponentInChildren<PlayerGraphics>(includeInactive: true)!;
        Run(1);
        Assert.IsType<CompanionDrillAnimation>(graphics.DrillAnimation);
        // Inactive objects are searched too, so a plain drill animation left switched off beside
        // the bot's one would also fail here.
        Assert.Single(graphics.RotationTarget!.GameObject.GetComponentsInChildren<DrillAnimation>(includeInactive: true));

        graphics.ModelData = _content.Drill.Models[^1];
        Run(1);

        // IsType accepts the exact type only, so falling back to the plain DrillAnimation on a
        // model change fails. The fan and body are checked because the new model needs both
        // connected again.
        var animation = Assert.IsType<CompanionDrillAnimation>(graphics.DrillAnimation);
        Assert.NotNull(animation.Fan);
        Assert.Same(graphics.Body, animation.Body);
    }

    [Fact]
    public void A_hit_on_a_breakable_block_spins_the_bot_drill_up_and_a_hit_on_an_unbreakable_one_does_not()
    {
        var bot = Bot();
        Run(1);
        var breaker = bot.GetComponent<BlockBreaker>()!;
        var animation = bot.GetComponentInChildren<PlayerGraphics>(includeInactive: true)!.DrillAnimation!;
        var block = Chunk.GetBlock(2, 2)!;

        // The unbreakable hit has to come first: the target speed is still 0 then, whereas after a
        // breakable hit it would be 1 and the check could not tell the two cases apart.
        block.Unbreakable = true;
        breaker.DamageApplied.Invoke((1f, block));
        Assert.Equal(0f, animation.TargetDrillRotationSpeed);

        block.Unbreakable = false;
        breaker.DamageApplied.Invoke((1f, block));
        Assert.Equal(1f, animation.TargetDrillRotationSpeed);
    }

    [Fact]
    public void After_the_last_hit_the_drill_keeps_spinning_for_its_wait_and_then_spins_down()
    {
        var model = DrillModelFactory.Create(1f, default, default, default, default);
        var animation = model.GetComponent<DrillAnimation>()!;
        Run(1);

        // Hits fall at steps 0 and 30. At step 60 the drill still spins, 30 steps after the second
        // hit; at step 90, 60 steps after it, the target is 0. The wait therefore lies between 30
        // and 60 steps, and the second hit must have restarted it, or the drill would have stopped
        // by step 60.
        animation.OnDamageApplied();
        Run(30);
        animation.OnDamageApplied();
        Run(30);
        Assert.Equal(1f, animation.TargetDrillRotationSpeed);
        Assert.True(animation.CurrentDrillRotationSpeed > 0.5f);

        Run(30);
        Assert.Equal(0f, animation.TargetDrillRotationSpeed);
    }

    [Fact]
    public void A_bot_carries_its_own_digging_sounds_through_the_mediator()
    {
        var bot = Bot();
        var sfx = bot.GetComponent<DrillSFX>();
        var mediator = bot.GetComponent<CompanionMediator>()!;

        Assert.NotNull(sfx);
        // A bot has the general drill sounds; the player's own PlayerSFX type is ruled out by
        // exact type.
        Assert.IsNotType<PlayerSFX>(sfx);
        Assert.NotNull(sfx!.HitSFX);
        Assert.Same(sfx, mediator.DrillSFX);
        Assert.Same(bot.GetComponent<BlockBreaker>(), mediator.BlockBreaker);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(2, 5)]
    public void A_bot_digs_with_the_authored_bot_track_plus_a_share_of_the_player_track(int botLevel, int playerLevel)
    {
        _content.Data.CompanionSpeed.Value = botLevel;
        _content.Data.PowerLevel.Value = playerLevel;
        var bot = Bot();
        Run(1);

        // For bot level 2 and player level 5 this is the bot track's damage at 2 plus the player
        // track's damage at 5 times the effect rate. At levels 0 and 0 both tracks still give
        // their level 0 values.
        var expected = _content.Upgrades.CompanionSpeed.GetDamageValue(botLevel)
            + _content.Upgrades.Speed.GetDamageValue(playerLevel) * CompanionUpgradeController.DEFAULT_PLAYER_UPGRADE_EFFECT_RATE;
        Assert.Equal(expected, bot.GetComponent<BlockBreaker>()!.UpgradeMultiplier, 4);
    }
}
