using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Zandrel.UI;

/// <summary>
/// Flies its object from where it is to a point of the screen (a HUD counter) within a duration, after an
/// optional push, then destroys it.
/// </summary>
public sealed class FlyToScreenPoint : Component
{
    private Vector3 _from;
    private float _elapsed;

    /// <summary>The target in screen fractions (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector2 Target { get; set; }

    public float Duration { get; set; } = 0.2f;

    public Vector3 Push { get; set; }

    public float PushDuration { get; set; }

    public event Action? Arrived;

    protected override void Start() => _from = Transform.Position;

    protected override void Update()
    {
        _elapsed += Clock.DeltaTime;
        if (_elapsed < PushDuration)
        {
            var k = _elapsed / PushDuration;
            Transform.Position = _from + Push * (1f - (1f - k) * (1f - k));
            return;
        }

        var start = _from + Push;
        var camera = Camera.Main;
        var end = camera is null ? start : camera.ScreenToWorldPoint(new Vector2(Target.X * Screen.Width, Target.Y * Screen.Height)) with { Z = start.Z };
        var t = Math.Clamp((_elapsed - PushDuration) / Duration, 0f, 1f);
        Transform.Position = Vector3.Lerp(start, end, t * t);
        Transform.LocalScale = Vector3.One * (1f - 0.4f * t);
        if (t < 1f) return;
        Arrived?.Invoke();
        GameObject.Destroy(GameObject);
    }
}
