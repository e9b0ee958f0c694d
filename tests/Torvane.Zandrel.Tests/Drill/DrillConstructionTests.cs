/*
 * Checks how drills are put together, for the player through DrillFactory and for bots through
 * BotFactory. Both need a GameContent and a WorldGenerator from the scene's services, which
 * ProvideTheWorld registers and which must be there before a drill is created. The tests compare
 * the parts of both kinds, follow the wiring between them, and pin the message given when a
 * service or a part is missing.
 */
using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Drill;

public sealed class DrillConstructionTests : StoreTest
{
    /// <summary>
    /// Loaded for each test but not provided to the scene, so a test can leave it out on purpose.
    /// </summary>
    private readonly GameContent _content = ChunkFixture.LoadContent();

    private Scene Scene => SceneManager.ActiveScene;

    private void ProvideTheWorld()
    {
        Scene.Services.Provide(_content);
        Scene.Services.Provide(new GameObject("World").AddComponent<WorldGenerator>());
    }

    /// <summary>
    /// Lists the type names over the whole object tree, switched-off children included. Order and
    /// repeats are kept, so comparing two lists also compares how the drills are laid out.
    /// </summary>
    private static string[] PartsOf(PlayerMediator drill) =>
        drill.GameObject.GetComponentsInChildren<Component>(includeInactive: true).Select(c => c.GetType().Name).ToArray();

    [Fact]
    public void A_bot_is_the_players_drill_without_the_players_sounds_and_bought_levels()
    {
        ProvideTheWorld();

        var player = DrillFactory.Create(() => Vector2.Zero, new Vector3(0, 40, 0));
        var bot = BotFactory.Create(2, () => Vector2.Zero, new Vector3(5, 40, 0));

        // Parts a bot must not have. A new part for the player alone has to be added here, or the
        // comparison below fails.
        var playerOnly = new[]
        {
            nameof(AudioSource), nameof(PlayerSFX), nameof(UpgradeController),
            nameof(SpeedPowerUp), nameof(BoosterModule.DrillScaler), nameof(RewardModule.PlayerCollector), nameof(BoosterModule.BoosterController),
        };
        // The boosters' look (glow and sparks) belongs to the player's drill alone.
        var boostLook = new[] { BoosterModule.BoosterRig.BOOST_GLOW, BoosterModule.BoosterRig.BOOST_SPARKS };
        // The glow and spark objects are left out by object name, because their component types
        // may also occur elsewhere on a drill and could not be excluded by type.
        var playerParts = player.GameObject.GetComponentsInChildren<Component>(includeInactive: true)
            .Where(c => !boostLook.Contains(c.GameObject.Name)).Select(c => c.GetType().Name);
        Assert.Equal(playerParts.Where(p => !playerOnly.Contains(p)), PartsOf(bot));
        Assert.Equal(("Drill", DrillFactory.PLAYER_TAG), (player.GameObject.Name, player.GameObject.Tag));
        Assert.Equal(("Bot 2", BotFactory.BOT_TAG), (bot.GameObject.Name, bot.GameObject.Tag));
        // Keeps the list above honest: a name the player's drill no longer carries would otherwise
        // be skipped unnoticed.
        Assert.All(playerOnly, name => Assert.Contains(name, PartsOf(player)));
    }

    [Fact]
    public void Every_part_of_a_drill_is_wired_to_its_own_drill_and_its_tank_announces_on_its_own_channels()
    {
        ProvideTheWorld();
        var player = DrillFactory.Create(() => Vector2.Zero, new Vector3(0, 40, 0));
        var bot = BotFactory.Create(1, () => Vector2.Zero, new Vector3(5, 40, 0));
        var playerHeard = new List<float>();
        var botHeard = new List<float>();
        player.Channels.FuelChanged.AddListener(playerHeard.Add);
        bot.Channels.FuelChanged.AddListener(botHeard.Add);

        // A quarter of the bot's tank must be heard once as 0.25, a share of the maximum, on the
        // bot's channel and not on the player's.
        bot.PlayerFuel.Fuel = bot.PlayerFuel.MaxFuel / 4f;

        Assert.Equal(new[] { 0.25f }, botHeard);
        Assert.Empty(playerHeard);
        Assert.NotSame(player.Channels, bot.Channels);
        // With two drills in the scene, a part that looked beyond its own object could pick up the
        // other drill's; comparing references shows it.
        Assert.Same(bot.GetComponent<PlayerMovement>(), bot.PlayerState.Movement);
        Assert.Same(bot.GetComponent<BlockBreaker>(), bot.RageController.BlockBreaker);
        Assert.Same(player.GetComponent<BlockBreaker>(), player.GetComponent<UpgradeController>()!.BlockBreaker);
    }

    [Fact]
    public void A_drill_built_in_a_live_scene_has_all_its_parts_in_place_when_they_wake()
    {
        ProvideTheWorld();

        var drill = DrillFactory.Create(() => Vector2.Zero, new Vector3(0, 40, 0));

        // The mediator picks the fuel type on waking: it must already see both handlers and the tank.
        Assert.NotNull(drill.PlayerFuel.FuelHandler);
        // The finished drill must be active for its parts to run.
        Assert.True(drill.GameObject.ActiveSelf);
        Assert.NotNull(drill.GetComponentInChildren<PlayerGraphics>()!.Movement);
    }

    [Theory]
    [InlineData(false, true, "GameContent")]
    [InlineData(true, false, "WorldGenerator")]
    public void A_drill_built_where_nothing_provides_the_content_or_the_world_fails_at_once_naming_what_it_lacks_and_leaves_nothing_behind(bool content, bool world, string lacking)
    {
        // One of the two services is left out in each row, so the message must name exactly that
        // one.
        if (content) Scene.Services.Provide(_content);
        if (world) Scene.Services.Provide(new GameObject("World").AddComponent<WorldGenerator>());

        var failure = Assert.Throws<MissingServiceException>(() => BotFactory.Create(3, () => Vector2.Zero, Vector3.Zero));

        // The message names the object by its bot number and lists the places searched: the scene
        // first, then the app.
        Assert.Equal($"DrillTemplate on 'Bot 3' needs a {lacking}; looked in scene 'Empty', the app", failure.Message);
        // The failure comes after the object was named, so a half-built bot has to be gone from
        // the scene again.
        Assert.Null(Scene.Find("Bot 3"));
    }

    [Theory]
    [InlineData(typeof(PlayerState), "Input", "PlayerInput")]
    [InlineData(typeof(GraphicsEventBinder), "PlayerGraphics", "PlayerGraphics")]
    [InlineData(typeof(RageController), "BlockBreaker", "BlockBreaker")]
    [InlineData(typeof(ComboModeEventController), "BlockBreaker", "BlockBreaker")]
    [InlineData(typeof(PlayerMediator), "PlayerMovement", "PlayerMovement")]
    [InlineData(typeof(UpgradeController), "DrillUpgradeDataEntry", "DrillUpgradeDataEntry")]
    [InlineData(typeof(PlayerMovement), "Body", "Rigidbody2D")]
    public void A_drill_part_added_without_what_it_needs_fails_in_one_line_naming_the_part_and_the_need(Type part, string need, string service)
    {
        var obj = new GameObject("Drill");
        // The part type is known only at run time, so it is created through its parameterless
        // constructor with none of its needs set.
        var component = (Component)Activator.CreateInstance(part)!;

        // The part checks its needs while being added, so the error appears here and not at some
        // later tick.
        var failure = Assert.Throws<MissingServiceException>(() => obj.AddComponent(component));

        // The need is the member's name and the service its type; the two differ for Input, which
        // needs a PlayerInput, and Body, which needs a Rigidbody2D.
        Assert.Equal($"{part.Name}.{need} on 'Drill' needs a {service}; looked in scene 'Empty', the app", failure.Message);
    }
}
