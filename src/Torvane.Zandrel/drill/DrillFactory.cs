using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Engine.Input;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>The player's drill: the drill template with the stick, the player's channels, feedbacks and bought levels.</summary>
public static class DrillFactory
{
    public const string PLAYER_TAG = "Player";

    public const string FREE_FUEL_PARTICLE = DrillTemplate.FREE_FUEL_PARTICLE;

    public const string SIZE_BOOSTER = DrillTemplate.SIZE_BOOSTER;

    public const float SIZE_BOOSTER_SCALE = DrillTemplate.SIZE_BOOSTER_SCALE;

    public static DrillProvider Player(Func<Vector2> steering) => new()
    {
        Name = "Drill",
        Tag = PLAYER_TAG,
        Steering = steering,
        Channels = new DrillChannels("PlayerFuelChanged", "LowFuel"),
        ReleaseSteering = InputState.OnScreenStick.Release,
        Feedbacks = true,
        Upgrades = true,
    };

    /// <summary>The player's drill in a scene that provides the content and the world generator.</summary>
    public static PlayerMediator Create(Func<Vector2> steering, Vector3 position) => DrillTemplate.Build(Player(steering), position);

    /// <summary>The player's drill carrying its own content and generator, for a scene that provides neither.</summary>
    public static PlayerMediator Create(GameContent content, WorldGenerator generator, Func<Vector2> steering, Vector3 position, AudioService? audio = null) =>
        DrillTemplate.Build(Player(steering), position, root =>
        {
            root.Provide(content);
            root.Provide(generator);
            if (audio is not null) root.Provide(audio);
        });
}
