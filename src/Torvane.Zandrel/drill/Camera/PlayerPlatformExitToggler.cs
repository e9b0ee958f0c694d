using Torvane.Core;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>
/// Shows its target while the drill is down in the ground and hides it while the drill is up on the surface
/// platform (the other way round when inverted), through a toggle strategy: plain activation or a fade.
/// </summary>
public sealed class PlayerPlatformExitToggler : Component
{
    public WorldGenerator WorldGenerator { get; set; } = null!;

    /// <summary>The drill.</summary>
    public Transform Player { get; set; } = null!;

    public GameObject Target { get; set; } = null!;

    public bool Invert { get; set; }

    public IToggleHander ToggleHander { get; set; } = new SceneObjectActiveToggler();

    /// <summary>True while the drill is below the platform of the current stage, unless inverted.</summary>
    public bool IsInPlatform
    {
        get
        {
            var current = WorldGenerator.ActiveWorld?.ActiveStageInstances.FirstOrDefault();
            var below = current is not null && Player.Position.Y < current.Platform.Transform.Position.Y;
            return below != Invert;
        }
    }

    protected override void Start() => ToggleHander.Initialize(Target, IsInPlatform);

    protected override void Update() => ToggleHander.Toggle(Target, IsInPlatform);
}
