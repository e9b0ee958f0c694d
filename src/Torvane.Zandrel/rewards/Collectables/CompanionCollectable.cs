using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.PlayerModule;

namespace Torvane.Zandrel.RewardModule;

/// <summary>
/// A bot stuck in the ground: a whole bot waits inside, held still and only turning now and then. Rescued, it
/// joins the roster as a free bot, gets its digging brain and falls free.
/// </summary>
public sealed class CompanionCollectable : RewardedCollectable
{
    /// <summary>Numbers of the bots waiting in the ground, apart from the roster's own.</summary>
    public const int FIRST_NUMBER = 10000;

    private static int _made = FIRST_NUMBER;

    private GameObject? _companion;
    private IAIHandler? _collectedAIHandler;

    public IntDataEntry CompanionAmountDataEntry { get; init; } = null!;

    public IntDataEntry FreeCompanionAmountDataEntry { get; init; } = null!;

    /// <summary>The roster that adopts the bot; the scene's own unless set.</summary>
    public CompanionController? CompanionController { get; set; }

    /// <summary>The bot waiting inside, made when the collectable starts in a scene with a roster.</summary>
    public GameObject? Companion => _companion;

    /// <summary>The brain the bot gets once rescued.</summary>
    public IAIHandler? CollectedAIHandler => _collectedAIHandler;

    protected override void Start()
    {
        base.Start();
        CompanionController ??= SceneManager.ActiveScene.FindComponents<CompanionController>().FirstOrDefault();
        if (_companion is not null || CompanionController is null) return;
        var bot = BotFactory.Create(Interlocked.Increment(ref _made), Transform.Position, CompanionController.Content, CompanionController.WorldGenerator, Transform);
        _companion = bot.GameObject;
        var ai = _companion.GetComponent<AIController>()!;
        _collectedAIHandler = ai.AIHandler;
        ai.AIHandler = new CollectableCompanionAI { Rotator = bot.PlayerRotator };
        if (_companion.GetComponent<Rigidbody2D>() is { } body) body.IsKinematic = true;
    }

    protected override void OnConsumed()
    {
        if (_companion is { IsDestroyed: false } bot && CompanionController is { IsDestroyed: false } roster)
        {
            // Adopted and reparented before the amount rises and before this object goes: the roster makes no extra bot.
            roster.AddCompanion(bot);
            bot.Transform.SetParent(roster.Transform, worldPositionStays: true);
            bot.GetComponent<AIController>()!.AIHandler = _collectedAIHandler;
            if (bot.GetComponent<Rigidbody2D>() is { } body) body.IsKinematic = false;
            var at = bot.Transform.Position;
            bot.Transform.Position = new Vector3(at.X, at.Y, 0f);
            bot.Transform.Rotation = 0f;
            _companion = null;
        }

        CompanionAmountDataEntry.Value += 1;
        FreeCompanionAmountDataEntry.Value += 1;
    }
}
