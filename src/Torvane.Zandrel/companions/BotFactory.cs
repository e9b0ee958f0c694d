using System.Numerics;
using Torvane.Zandrel.PlayerModule;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>
/// A digging bot: the drill template with its own steering and channels, without the player's feedbacks
/// or bought levels. A stand-in until bots get their own brain and looks.
/// </summary>
public static class BotFactory
{
    public const string BOT_TAG = "Bot";

    public static DrillProvider Bot(int number, Func<Vector2> steering) => new()
    {
        Name = $"Bot {number}",
        Tag = BOT_TAG,
        Steering = steering,
        Channels = new DrillChannels($"Bot{number}FuelChanged", $"Bot{number}LowFuel"),
    };

    /// <summary>A bot in a scene that provides the content and the world generator.</summary>
    public static PlayerMediator Create(int number, Func<Vector2> steering, Vector3 position) => DrillTemplate.Build(Bot(number, steering), position);
}
