/*
 * Assembles the playable scene in code: it creates the game objects, adds their components and
 * hands each the references it needs. Build is an iterator, so its work runs only while the caller
 * steps through it, in four stages that yield 0.2, 0.4, 0.7 and 1. Order matters, since later
 * pieces take earlier ones as arguments: the world generator comes before the loaders and savers,
 * the ad manager and the HUD before the popups and offers. What depends on the drill waits for the
 * spawner's Spawned event, handled in OnDrillSpawned. One StateSources object is filled along the
 * way with the parts a state snapshot reads.
 */
using System.Numerics;
using Torvane.Core;
using Torvane.Zandrel.Config;
using Torvane.Engine.Audio;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Economy;
using Torvane.Zandrel.Marketing;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.WorldGeneration;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.App;

/// <summary>The game scene: camera, world generator, loader and saver, the HUD, and the music and sound switch.</summary>
public sealed class GameSceneDefinition(GameContent content, GameServices services, AudioService? audio = null) : ISceneDefinition
{
    /// <summary>
    /// One audio service serves the whole scene: components find it through the scene's services,
    /// and the reward feedback, the drill spawner, the sound switch, the click source and the music
    /// get the same instance. One is made here when the caller gives none.
    /// </summary>
    private readonly AudioService _audio = audio ?? new AudioService();

    /// <summary>The platform's store the purchases go through; none, and the purchase buttons do nothing.</summary>
    public IAP.IStore? Store { get; init; }

    /// <summary>The analytics SDK's consent manager, for the consent button.</summary>
    public Analytics.IConsentManager? Consent { get; init; }

    /// <summary>Half the visible height in world units: a 12–14 column chunk fills the width of a portrait screen.</summary>
    public const float CAMERA_SIZE = 13.5f;

    public string Name => "Game";

    public IEnumerable<float> Build(Scene scene)
    {
        // Old installations keep a single drill level; it is migrated before anything reads the upgrades.
        new GameObject("UserDataUpdater").AddComponent<UserDataUpdater>();
        // The initialiser sets the three entries before AddComponent receives the timer.
        // Components added by type alone, such as the generator below, get their properties only
        // after they are attached.
        new GameObject("GameTimer").AddComponent(new GameTimer
        {
            StageIndexDataEntry = content.Data.StageIndex,
            DrillUpgradeData = content.Drill.UpgradeData,
            UpgradeLevelDataEntry = content.DrillLevel,
        });
        new GameObject("EventManager").AddComponent(new Torvane.EventManager { Statistics = services.Statistics, Sdk = services.Analytics });
        yield return 0.2f;

        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<AudioListener>();
        camera.OrthographicSize = CAMERA_SIZE;
        var rig = cameraObject.AddComponent<CameraRig>();
        rig.Camera = camera;
        rig.Damping = 6f;
        // Enabled is a function, so the haptics setting is read whenever the shake asks and a
        // change during play counts. The same shake also goes to ProgressionWiring and to the
        // SmashShaker of a spawned drill, so this one switch governs them too.
        rig.Shake = new CameraShake { Enabled = () => Config.UserConfig.IsHapticsEnabled };
        rig.AddExtension(new ViewportLock { WorldSpaceLockRange = new Vector2(0, 0) });
        yield return 0.4f;

        var systems = new GameObject("World");
        var generator = systems.AddComponent<WorldGenerator>();
        generator.Stages = content.OpeningSequence;
        generator.RandomStages = content.RandomStages;
        generator.BonusStage = content.BonusStage;
        generator.WorldGenerationSettings = content.WorldSettings;

        // What every component of the game scene may need: the content, its data entries, the world, the app's services, the sound.
        scene.Services.Provide(content);
        // Registered apart from the content that holds it, so a component can ask for the data
        // entries alone.
        scene.Services.Provide(content.Data);
        scene.Services.Provide(generator);
        scene.Services.Provide(services);
        scene.Services.Provide(_audio);
        var feedback = scene.Services.Provide(BuildRewardFeedback());
        // What the state file reads, handed over here as it is built: a snapshot then searches nothing.
        var parts = scene.Services.Provide(new StateSources { Generator = generator, Camera = rig, Feedback = feedback });

        systems.AddComponent(new BlockPoolWarmer { Generator = generator });
        systems.AddComponent(new EffectPoolWarmer { Generator = generator });
        // Built ahead of the loader, which takes AddCompanions from it below.
        var companions = CompanionModule.CompanionWiring.Build(content, generator);
        parts.Companions = companions;
        // The loader, the idle loader's SaveWorld, the saver and the dug cells writer all share
        // this one instance. Giving any of them another would split what is loaded from what is
        // saved.
        var gameData = new GameData();
        var loader = systems.AddComponent<GameLoader>();
        loader.Generator = generator;
        loader.GameData = gameData;
        // Taken from the same WorldSettings the generator was given above, so the loader and the
        // generator refer to one seed entry.
        loader.SeedDataEntry = content.WorldSettings.SeedDataEntry;
        loader.StageIndexData = content.Data.StageIndex;
        loader.CompanionAmountDataEntry = content.Data.Companions;
        loader.AddCompanions = companions.AddCompanions;
        var idleLoader = systems.AddComponent<IdleLoader>();
        idleLoader.WorldGenerator = generator;
        idleLoader.CompanionAmountDataEntry = content.Data.Companions;
        idleLoader.TreasureAmountDataEntry = content.Data.Treasures;
        // Bound to the shared gameData, so a save the idle loader asks for goes through the same
        // object the saver uses.
        idleLoader.SaveWorld = gameData.Save;
        loader.IdleLoader = idleLoader;
        // Needed twice: the loader takes its stage start event here, and the companion popup gets
        // the whole object later.
        var designEvents = Monetization.DesignEventsBuilder.Build(content, services, generator);
        loader.SendStageStartEvent = designEvents.SendStageStartEvent;

        var saver = systems.AddComponent<GameSaver>();
        saver.GameData = gameData;
        saver.Generator = generator;
        var cellsWriter = systems.AddComponent<DugCellsWriter>();
        cellsWriter.GameData = gameData;
        cellsWriter.Generator = generator;

        // The framing is made before the controller because the controller holds a reference to
        // it; both drive the one rig created with the camera.
        var framing = cameraObject.AddComponent<StageCameraFraming>();
        framing.Rig = rig;
        framing.Generator = generator;
        var follow = cameraObject.AddComponent<CameraController>();
        follow.Rig = rig;
        follow.Framing = framing;
        follow.WorldGenerator = generator;
        follow.Ads = services.Ads;
        follow.States = CameraStates(cameraObject);
        yield return 0.7f;

        var ads = new GameObject(nameof(AdManager));
        // The timer comes first because the ad manager takes it in its initialiser. The publisher
        // parameters and the rest popup below work with this same timer.
        var restTimer = ads.AddComponent<ISTimer>();
        var adManager = ads.AddComponent(new AdManager { Ads = services.Ads, Timer = restTimer, Sdk = services.AdSdk, Statistics = services.Statistics });
        ads.AddComponent<ISPopupStateManager>();
        AdToastsBuilder.Build(content, adManager, services.Analytics);
        PublisherParameters.Fetch(restTimer);
        // One grants component serves the offers, the rest popup and the drill spawner, and is
        // also kept for the state file.
        var grants = systems.AddComponent<RewardGrants>();
        (parts.AdManager, parts.RestTimer, parts.Grants) = (adManager, restTimer, grants);

        // The HUD canvas comes before the warehouse, progression and reward builders, which
        // receive it as their parent, and before the spawner, which keeps it for the drill's own
        // HUD.
        var hud = BuildHud(content);
        SavingProblemHud.Build(content.Loading.Table, content.Palette);
        CompanionModule.WarehouseHud.Build(hud, content);
        // The button is used in three more places: the state sources, the UI controller and
        // ProgressionWiring, so the progression HUD has to be built before them.
        var (unlockButton, _) = ProgressionHud.Build(hud, content, services);
        parts.UnlockButton = unlockButton;
        hud.AddComponent(new UIController { StageObstacleUnlockButton = unlockButton });
        var upgradePopup = UpgradePopupBuilder.Build(content, services);
        var companionPopup = CompanionModule.CompanionPopupBuilder.Build(content, services, designEvents, adManager);
        var rewards = RewardHud.Build(hud, content, services, adManager, grants, content.Boosters.OfferPool);
        parts.Offers = rewards;
        // Looked up only after RewardHud.Build has worked on the HUD. Inactive objects are
        // searched too, so a container that is hidden at the start is still found.
        parts.OfferButtons = hud.GetComponentInChildren<RewardContainer>(includeInactive: true);
        RestPopupBuilder.Build(content, services, adManager, restTimer, grants, content.Boosters.RestBooster);
        SettingsPopupBuilder.Build(content, services, Consent);
        Marketing.ReviewPromptBuilder.BuildPopup(content.Loading.Table, content.Palette);
        Torvane.Zandrel.UI.Popups.ExitPopupBuilder.Build(content.Loading.Table, content.Palette, services);
        // The idle loader was created before the 0.7 step and gets its popup only here, so the
        // property is unset while the caller holds control at that yield.
        idleLoader.WelcomeBackPopup = Torvane.Zandrel.UI.Popups.WelcomeBackPopupBuilder.Build(content.Loading.Table, content.Palette, services);
        new GameObject("IAPManager").AddComponent(new IAP.IAPManager { Store = Store, Ads = services.Ads });
        new GameObject("PushNotificationsEnabler").AddComponent(new PushNotificationsEnabler { StageIndexDataEntry = content.Data.StageIndex });
        ProgressionWiring.Install(content, generator, unlockButton, services.Statistics, rig.Shake);
        var spawner = systems.AddComponent<DrillSpawner>();
        spawner.HudCanvas = hud;
        spawner.Grants = grants;
        // The handler captures the HUD, both popups, the shake and the state sources, so those
        // must exist by this line. It runs each time Spawned is raised, and a drill spawned before
        // the subscription would miss all of its wiring.
        spawner.Spawned += drill => OnDrillSpawned(drill, generator, hud, upgradePopup, companionPopup, rig.Shake, parts);
        spawner.CameraController = follow;
        systems.AddComponent(new DynamicReward
        {
            RewardSystem = rewards,
            Drill = () => spawner.Drill,
            WorldGenerator = generator,
            FuelBooster = content.Boosters.OfferPool.Data.FirstOrDefault(b => b.PlacementID == DynamicReward.GAS_CAN_PLACEMENT),
        });
        spawner.Audio = _audio;
        spawner.ClickSound = new AudioClip(content.Sounds.ClickSound);
        BuildSound();
        yield return 1f;
    }

    /// <summary>The first-dig report and the tutorials follow the player's drill; the state file's parts that came with it are handed over.</summary>
    private void OnDrillSpawned(PlayerMediator drill, WorldGenerator generator, GameObject hud, UI.Popups.UpgradePopup upgradePopup, CompanionModule.CompanionPurchasePopup companionPopup, CameraShake shake, StateSources parts)
    {
        // Both components listen to this drill's own block breaker, so they are added to the
        // drill's object and not to the scene; the shake is the camera rig's.
        drill.GameObject.AddComponent(new FX.SmashShaker { BlockBreaker = drill.BlockBreaker, Shake = shake });
        drill.GameObject.AddComponent(new Monetization.BlockBreakerEventInvoker { BlockBreaker = drill.BlockBreaker, StageIndexDataEntry = content.Data.StageIndex });
        // Built here and not in Build because the tutorials need the drill itself. Should another
        // drill spawn, this runs again and the state sources are overwritten to point at the newer
        // one.
        parts.Tutorial = TutorialModule.TutorialBuilder.Build(content, drill, generator, upgradePopup, hud, companionPopup: companionPopup);
        parts.Drill = drill;
        parts.Boosters = drill.GetComponent<BoosterModule.BoosterController>();
        // Made with the drill's HUD; looked up once, in the HUD alone.
        parts.Depth = hud.GetComponentInChildren<DistanceBar>(includeInactive: true);
    }

    /// <summary>Where rewards are celebrated: over the popups (a bought level bursts on its card), under the toasts.</summary>
    private RewardFeedback BuildRewardFeedback()
    {
        var canvas = Canvas(RewardFeedback.CANVAS_NAME, RewardFeedback.CANVAS_SORT_ORDER);
        // The bursts get a layer of their own that fills the canvas; its rectangle is handed to
        // the feedback below as the place to draw in.
        var layer = Element(canvas, "Bursts", Fill());
        var obj = new GameObject(nameof(RewardFeedback));
        _audio.AddSource(obj);
        var sounds = new Dictionary<RewardKind, AudioClip>();
        foreach (var kind in Enum.GetValues<RewardKind>())
        {
            // Sounds are keyed by the kind's name in lower case, whatever the system's language,
            // so a new RewardKind needs a key spelt that way. A kind without a clip gets no entry,
            // and whoever reads the dictionary must allow for that.
            if (content.Sounds.RewardSounds.TryGetValue(kind.ToString().ToLowerInvariant(), out var clip)) sounds[kind] = new AudioClip(clip);
        }

        return obj.AddComponent(new RewardFeedback { Palette = content.Palette, Sounds = sounds, Layer = layer.GetComponent<Engine.UI.UIRect>() });
    }

    /// <summary>The sound switch as the master volume, the interface's click source, and the music.</summary>
    private void BuildSound()
    {
        // Takes the scene's shared audio service, so the switch acts on the service that the
        // clicks and the music below also use.
        new GameObject(nameof(SoundToggler)).AddComponent(new SoundToggler { Audio = _audio });
        var clicks = new GameObject(nameof(Torvane.Zandrel.SFX.InterfaceSFX));
        _audio.AddSource(clicks);
        clicks.AddComponent<Torvane.Zandrel.SFX.InterfaceSFX>();
        var sounds = content.Sounds;
        // The clip, volume, pitch and loop flag are read from the content once, while the scene is
        // built.
        new GameObject(nameof(Yazo.GameBgmManager)).AddComponent(new Yazo.GameBgmManager
        {
            audio = _audio,
            sounds_Plenk = new Yazo.Sound_Plenk { name = "music", clip = new AudioClip(sounds.Music), volume = sounds.MusicVolume, pitch = sounds.MusicPitch, loop = sounds.MusicLoop },
        });
    }

    /// <summary>The camera's states: the usual framing, and a closer look at the exchange while it pays out.</summary>
    private static CameraStateRig CameraStates(GameObject cameraObject)
    {
        var states = cameraObject.AddComponent<CameraStateRig>();
        // The states are known by PlatformBuildingFitter's constants, so code that asks for one
        // must use the same names. Both are added before Play names the first; the exchange state
        // is only registered here and waits until something plays it.
        states.Add(new CameraState(PlatformBuildingFitter.CAMERA_PLATFORM));
        states.Add(new CameraState(PlatformBuildingFitter.CAMERA_EXCHANGE) { SizeFactor = 0.8f, Offset = new Vector2(0, -2f) });
        states.Play(PlatformBuildingFitter.CAMERA_PLATFORM);
        return states;
    }

    private static GameObject BuildHud(GameContent content)
    {
        var canvas = Canvas("HudCanvas", sortOrder: 10);
        // In Arabic the HUD reads from the right: its pieces are mirrored as they are built.
        canvas.AddComponent<Localisation.RightToLeftMirror>();
        // Both anchors lie on the top edge, where y is 0, so the bar has no height from them; the
        // last inset of -64 carries its lower edge 64 units below that line.
        var bar = Image(canvas, "TopBar", r => r.Stretch(new Vector2(0, 0), new Vector2(1, 0), 0, 0, 0, -64), content.Palette.HudBar);
        // Starts empty: StageLabel below receives this label with the stage index and the string
        // table.
        var label = Text(bar.GameObject, "Stage", Fill(16, 0, 16, 0), string.Empty, 28, content.Palette.Title, Engine.UI.TextAlignment.Left);
        var stageLabel = canvas.AddComponent<StageLabel>();
        stageLabel.StageIndex = content.Data.StageIndex;
        stageLabel.Table = content.Loading.Table;
        stageLabel.Label = label;
        // The canvas had its mirror added before any piece was built; the label is registered with
        // it by hand here.
        Localisation.RightToLeftMirror.AddTo(canvas, label.GameObject);
        return canvas;
    }
}
