using System.Numerics;
using Torvane.Core;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>
/// Switches the camera between the platform view and following the drill down in the ground ("IsInGame":
/// the drill is below its stage's platform), never looking below the stage's floor. While the banner shows along the
/// bottom of the window, the view grows by the banner's height, so what it framed without the banner is all above it.
/// </summary>
public sealed class CameraController : Component
{
    public CameraRig Rig { get; set; } = null!;

    public StageCameraFraming Framing { get; set; } = null!;

    public Rigidbody2D? Body { get; set; }

    /// <summary>The ads, for the banner's height; none: no banner.</summary>
    public IGameAds? Ads { get; set; }

    public WorldGenerator WorldGenerator { get; set; } = null!;

    /// <summary>How far above the view's centre the drill rides while digging.</summary>
    public float LookAhead { get; set; } = 3f;

    public bool IsInGame { get; private set; }

    /// <summary>Named states areas play; one with a target frames it instead of the drill or the platform.</summary>
    public CameraStateRig? States { get; set; }

    /// <summary>How quickly the view's height follows a state's zoom (per second).</summary>
    public float ZoomDamping { get; set; } = 4f;

    private const float LEAST_BANNER_CHANGE = 0.0001f;

    private float _baseSize;

    // The banner's share of the view's height this frame.
    private float _banner;

    protected override void Update()
    {
        var world = WorldGenerator.ActiveWorld;
        if (Body is null || Body.IsDestroyed || world is null || world.ActiveStageInstances.Count == 0) return;
        // The banner coming or going moves the view at once, so the ground is drawn again only once.
        var banner = BannerStrip.Fraction(Ads?.BannerHeight ?? 0f);
        var bannerChanged = MathF.Abs(banner - _banner) > LEAST_BANNER_CHANGE;
        _banner = banner;
        Frame(world.ActiveStageInstances[0], bannerChanged);
        if (bannerChanged) Rig.Snap();
    }

    private void Frame(StageInstance current, bool snapZoom)
    {
        if (FrameState(snapZoom)) return;
        var platformY = current.Platform.Transform.Position.Y;
        var drillY = Body!.Transform.Position.Y;
        IsInGame = drillY < platformY;
        if (!IsInGame)
        {
            Framing.FrameCurrentStage(snap: false);
            return;
        }

        var size = Rig.Camera.OrthographicSize;
        var top = platformY + current.Platform.Height + Framing.Headroom - size;
        var floor = current.Bounds.Min.Y - 2f - 2f * size * _banner + size;
        var y = Math.Clamp(drillY - LookAhead, MathF.Min(floor, top), top);
        Rig.Target = new Vector3(0, y, Rig.Target.Z);
    }

    /// <summary>Frames the playing state if it has a target; otherwise eases the zoom back and lets the rest run.</summary>
    private bool FrameState(bool snapZoom)
    {
        var camera = Rig.Camera;
        if (_baseSize <= 0f) _baseSize = camera.OrthographicSize;
        var state = States?.Current;
        var framing = state is { Frames: true };
        var size = (framing ? _baseSize * state!.SizeFactor : _baseSize) / (1f - _banner);
        if (snapZoom)
        {
            camera.OrthographicSize = size;
        }
        else if (camera.OrthographicSize != size)
        {
            var k = 1f - MathF.Exp(-ZoomDamping * Torvane.Engine.Timing.Clock.DeltaTime);
            camera.OrthographicSize = MathF.Abs(size - camera.OrthographicSize) < 0.01f ? size : camera.OrthographicSize + (size - camera.OrthographicSize) * k;
        }

        if (!framing) return false;
        var p = state!.Follow!.Position;
        // The framed object sits in the middle of what the banner leaves free.
        Rig.Target = new Vector3(p.X + state.Offset.X, p.Y + state.Offset.Y - _banner * camera.OrthographicSize, Rig.Target.Z);
        return true;
    }
}
