using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Core;

/// <summary>
/// Puts the camera on the current stage's platform: the platform near the top of the view and the
/// ground below it, and takes the stage's sky colour.
/// </summary>
public sealed class StageCameraFraming : Component
{
    /// <summary>World units of sky kept above the platform's top.</summary>
    /// <summary>The sky over the surface's top that the camera shows above a stage, in world units, unless set otherwise.</summary>
    public const float DEFAULT_HEADROOM = 3.2f;

    public float Headroom { get; set; } = DEFAULT_HEADROOM;

    public CameraRig Rig { get; set; } = null!;

    public WorldGenerator Generator { get; set; } = null!;

    public void FrameCurrentStage(bool snap)
    {
        var world = Generator.ActiveWorld;
        if (world is null || world.ActiveStageInstances.Count == 0) return;
        var current = world.ActiveStageInstances[0];
        var top = current.Transform.Position.Y + current.Platform.Height + Headroom;
        Rig.Target = new Vector3(0, top - Rig.Camera.OrthographicSize, -10);
        Rig.Camera.BackgroundColor = current.Stage.Palette.Sky;
        if (snap) Rig.Snap();
    }

    protected override void Start() => FrameCurrentStage(snap: true);
}
