using System.Numerics;
using Torvane.Core;
using Torvane.Engine.Input;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>Puts the drill at the current stage's gas station once the world is built, with its HUD and camera.</summary>
public sealed class DrillSpawner : Component
{
    [Need]
    public GameContent Content { get; set; } = null!;

    [Need]
    public WorldGenerator Generator { get; set; } = null!;

    /// <summary>The publisher's ads, statistics and switches the drill's HUD uses.</summary>
    [Need]
    public GameServices Services { get; set; } = null!;

    public GameObject HudCanvas { get; set; } = null!;

    /// <summary>Where the reward screens hand their boosters; they reach the drill's booster controller once it is up.</summary>
    public RewardModule.RewardGrants? Grants { get; set; }

    public CameraController? CameraController { get; set; }

    /// <summary>What the drill's sounds play through; none is silent.</summary>
    public Torvane.Engine.Audio.AudioService? Audio { get; set; }

    /// <summary>The click every button of the scene gets once the HUD is up; none leaves them quiet.</summary>
    public Torvane.Engine.Audio.AudioClip? ClickSound { get; set; }

    public PlayerMediator? Drill { get; private set; }

    /// <summary>Raised once the drill and its HUD are up: what leads or watches the player hooks in here.</summary>
    public event Action<PlayerMediator>? Spawned;

    protected override void Start()
    {
        var current = Generator.ActiveWorld?.ActiveStageInstances.FirstOrDefault();
        var station = current?.Platform.Buildings.GetBuilding("Fuel");
        var at = station is null ? new Vector3(0, 2, 0) : station.Building.Position + new Vector3(0, 1, 0);
        Drill = DrillFactory.Create(() => InputState.Stick, at with { Z = 0 });
        Drill.GameObject.AddComponent(new CompanionModule.PlayerColorSelector { PlayerColorIndexDataEntry = Content.Data.PlayerColor, Skins = Content.CompanionTextures.AfterFirst, Graphics = Drill.GetComponentInChildren<PlayerGraphics>(includeInactive: true)! });
        DrillHud.Build(HudCanvas, Content, Drill, Services);
        FuelHud.Build(HudCanvas, Content, Drill, Generator);
        IndicatorsHud.Build(HudCanvas, Content, Drill, Generator, Services.Statistics);
        EconomyHud.Build(HudCanvas, Content, Generator, Services.Player);
        if (Drill.GetComponent<BlockBreaker>() is { } breaker) Marketing.ReviewPromptBuilder.BuildDisplayer(Content, Generator, Drill.GameObject, breaker, Services.Pages);
        KeysHud.Build(HudCanvas, Content);
        var chest = ChestModule.ChestView.Build(Content, Services);
        chest.RewardObtainer = Drill.GameObject;
        chest.MainCanvas = HudCanvas.GetComponent<Torvane.Engine.UI.Canvas>();
        chest.ISTimer = GameObject.Scene.FindComponents<Marketing.ISTimer>(includeInactive: true).FirstOrDefault();
        if (Drill.GetComponent<BoosterModule.BoosterController>() is { } boosters)
        {
            BoosterHud.Build(HudCanvas, boosters, Content.Palette);
            RewardPresentationHud.Build(HudCanvas, Content, boosters);
            if (Grants is not null) Grants.BoosterController = boosters;
            Drill.GameObject.AddComponent(new BoosterModule.TestBoosterGrant { Controller = boosters });
        }

        if (ClickSound is { } click)
        {
            foreach (var root in GameObject.Scene.Roots.ToArray()) SFX.SoundButtons.Fit(root, click);
        }

        if (CameraController is not null) CameraController.Body = Drill.GetComponent<Rigidbody2D>();
        Spawned?.Invoke(Drill);
    }
}
