using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Areas;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Economy;
using Torvane.Zandrel.Marketing.UI.Popups;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Support.Screens;

/// <summary>
/// The surface of the first stage as the game scene builds it, without the ground: the camera, the HUD with the
/// unlock button and its page, the upgrade popup, the first stage's platform with its buildings and their areas,
/// and the drill standing between the exchange and the upgrade building. The stage's obstacle is placed on demand,
/// once the test has set the stage and the drill level it asks about.
/// </summary>
public sealed class SurfaceScreen
{
    /// <summary>Where the obstacle sits: below the platform, in view.</summary>
    public static readonly Vector3 ObstaclePosition = new(0, -6, 0);

    private readonly GameContent _content;
    private readonly GameServices _services;
    private GameObject _chunk = null!;

    private SurfaceScreen(GameContent content, GameServices services) => (_content, _services) = (content, services);

    public UpgradePopup UpgradePopup { get; private set; } = null!;

    public StageObstacleUnlockButton UnlockButton { get; private set; } = null!;

    public UnlockPopUp UnlockPage { get; private set; } = null!;

    public Platform Platform { get; private set; } = null!;

    public UpgradeArea UpgradeArea { get; private set; } = null!;

    public DrillStandIn Drill { get; private set; } = null!;

    /// <summary>The upgrade building's trigger: its middle and its width.</summary>
    public (Vector2 Centre, float Width) UpgradeTrigger
    {
        get
        {
            var box = UpgradeArea.GetComponent<BoxCollider2D>()!;
            var p = UpgradeArea.Transform.Position;
            return (new Vector2(p.X, p.Y), box.Size.X);
        }
    }

    public static SurfaceScreen Build(GameContent content, GameServices services)
    {
        var screen = new SurfaceScreen(content, services);
        BuiltScene.Load("Game", screen.BuildObjects);
        return screen;
    }

    /// <summary>The current stage's obstacle, made now from the content's template, as a stage makes it.</summary>
    public StageObstacle PlaceObstacle() => _content.WorldSettings.StageObstacle.Instantiate(_chunk.Transform, ObstaclePosition);

    private void BuildObjects()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = GameSceneDefinition.CAMERA_SIZE;
        camera.Transform.Position = new Vector3(0, 0, -10);

        var hud = UiBuilder.Canvas("HudCanvas", 10);
        var (button, page) = ProgressionHud.Build(hud, _content, _services);
        hud.AddComponent(new UIController { StageObstacleUnlockButton = button });
        (UnlockButton, UnlockPage) = (button, page);
        UpgradePopup = UpgradePopupBuilder.Build(_content, _services);
        ProgressionWiring.Install(_content, new GameObject("World").AddComponent<WorldGenerator>(), button, _services.Statistics);

        PlatformTemplate.Fitter = new PlatformBuildingFitter(_content);
        var stage = new GameObject("Stage");
        Platform = _content.OpeningSequence[0].Platform.Instantiate(stage.Transform);
        UpgradeArea = Platform.GameObject.GetComponentsInChildren<UpgradeArea>(includeInactive: true).Single();
        _chunk = new GameObject("Chunk");
        _chunk.Transform.SetParent(stage.Transform, worldPositionStays: false);

        // Just left of the upgrade building's trigger, clear of the exchange's.
        var (centre, width) = UpgradeTrigger;
        Drill = new DrillStandIn(new Vector2(centre.X - width / 2 - DrillStandIn.RADIUS - 0.3f, 1f));
    }
}
