using Torvane.Core;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Marketing;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.TutorialModule;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.App;

/// <summary>
/// The parts of a scene the state file reads. The game scene provides one and hands its parts over as it builds them
/// (those that come with the drill once the drill is up), so a snapshot, which the balance simulator takes four times
/// a second, searches nothing; a scene without one (the loading screen's, a test's) is searched as it stands.
/// Each part is read as a search of the scene would find it: a destroyed one is gone, and those searched among the
/// active objects only (<see cref="Active{T}"/>) are gone while their object is inactive.
/// </summary>
public sealed class StateSources
{
    public WorldGenerator? Generator { get; set; }

    public CameraRig? Camera { get; set; }

    public RewardFeedback? Feedback { get; set; }

    public CompanionController? Companions { get; set; }

    public AdManager? AdManager { get; set; }

    public ISTimer? RestTimer { get; set; }

    public RewardGrants? Grants { get; set; }

    public RewardSystem? Offers { get; set; }

    /// <summary>The offer buttons' column.</summary>
    public RewardContainer? OfferButtons { get; set; }

    public StageObstacleUnlockButton? UnlockButton { get; set; }

    /// <summary>The player's drill, from when it is up.</summary>
    public PlayerMediator? Drill { get; set; }

    /// <summary>The drill's boosters, from when it is up.</summary>
    public BoosterController? Boosters { get; set; }

    /// <summary>The tutorials, made with the drill.</summary>
    public TutorialController? Tutorial { get; set; }

    /// <summary>The depth read-out, made with the drill's HUD.</summary>
    public DistanceBar? Depth { get; set; }

    /// <summary>The active scene's parts: those it provides, else what a search of it finds now.</summary>
    public static StateSources Current()
    {
        var scene = SceneManager.ActiveScene;
        return scene.Services.Get<StateSources>() ?? Search(scene);
    }

    /// <summary>The part while it lives.</summary>
    public static T? Alive<T>(T? part) where T : Component => part is { IsDestroyed: false } ? part : null;

    /// <summary>The part while it lives and its object is active.</summary>
    public static T? Active<T>(T? part) where T : Component => part is { IsDestroyed: false, GameObject.ActiveInHierarchy: true } ? part : null;

    /// <summary>The active offer buttons in the order they were made (their order in the column).</summary>
    public IEnumerable<RewardButton> ActiveOfferButtons() =>
        Alive(OfferButtons)?.ActiveButtons.Where(b => Active(b) is not null) ?? [];

    private static StateSources Search(Scene scene) => new()
    {
        Generator = First<WorldGenerator>(scene, includeInactive: true),
        Camera = First<CameraRig>(scene, includeInactive: false),
        Feedback = First<RewardFeedback>(scene, includeInactive: false),
        Companions = First<CompanionController>(scene, includeInactive: false),
        AdManager = First<AdManager>(scene, includeInactive: true),
        RestTimer = First<ISTimer>(scene, includeInactive: true),
        Grants = First<RewardGrants>(scene, includeInactive: true),
        Offers = First<RewardSystem>(scene, includeInactive: true),
        OfferButtons = First<RewardContainer>(scene, includeInactive: true),
        UnlockButton = First<StageObstacleUnlockButton>(scene, includeInactive: true),
        Drill = scene.FindComponents<PlayerMediator>().FirstOrDefault(m => m.GameObject.CompareTag(DrillFactory.PLAYER_TAG)),
        Boosters = First<BoosterController>(scene, includeInactive: false),
        Tutorial = First<TutorialController>(scene, includeInactive: true),
        Depth = First<DistanceBar>(scene, includeInactive: false),
    };

    private static T? First<T>(Scene scene, bool includeInactive) where T : class => scene.FindComponents<T>(includeInactive).FirstOrDefault();
}
