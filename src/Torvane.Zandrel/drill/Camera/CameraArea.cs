using Torvane.Core;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>
/// A trigger that plays a camera state while the drill is inside: one state on the way in (optionally framing
/// the area itself), another on the way out.
/// </summary>
public sealed class CameraArea : Component, ITriggerHandler
{
    private CameraStateRig? _cam;

    private CameraStateRig? Cam => _cam is { IsDestroyed: false } ? _cam : _cam = CameraStateRig.Main;

    public string EnterState { get; set; } = string.Empty;

    public string ExitState { get; set; } = string.Empty;

    public bool SetCameraTargetAsSelf { get; set; }

    public void OnTriggerEnter(Collider2D other)
    {
        var cam = Cam;
        if (cam is null || !TriggerBodies.IsPlayer(other)) return;
        cam.Play(EnterState);
        if (SetCameraTargetAsSelf && cam.Get(EnterState) is { } state) state.Follow = Transform;
    }

    public void OnTriggerExit(Collider2D other)
    {
        var cam = Cam;
        if (cam is null || !TriggerBodies.IsPlayer(other)) return;
        cam.Play(ExitState);
    }

    protected override void Awake() => _cam = CameraStateRig.Main;
}
