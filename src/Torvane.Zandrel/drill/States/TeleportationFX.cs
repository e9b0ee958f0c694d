using System.Collections;
using Torvane.Engine.Rendering;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>The dissolve of a teleport: every shape of the drill fades out, and back in after the jump.</summary>
public sealed class TeleportationFX : Component
{
    private readonly List<(ShapeRenderer Shape, Rgba Colour)> _shapes = new();
    private Routine? _running;

    public float Duration { get; set; } = 0.5f;

    /// <summary>0 shows the drill; 1 has it dissolved.</summary>
    public float Dissolve { get; private set; }

    public void Apply(Action completedCallback)
    {
        Collect();
        StopRoutine(_running);
        _running = StartRoutine(Fade(0f, 1f, 0f, completedCallback));
    }

    public void Revert(float delay)
    {
        StopRoutine(_running);
        _running = StartRoutine(Fade(Dissolve, 0f, delay, null));
    }

    private void Collect()
    {
        if (Dissolve > 0f) return;
        _shapes.Clear();
        foreach (var shape in GameObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)) _shapes.Add((shape, shape.Color));
    }

    private IEnumerator Fade(float from, float to, float delay, Action? done)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        for (var t = 0f; t < Duration; t += Clock.DeltaTime)
        {
            Set(from + (to - from) * (t / Duration));
            yield return null;
        }

        Set(to);
        // The callback may revert at once (the teleport switches state); that must not stop this routine from inside itself.
        _running = null;
        done?.Invoke();
    }

    private void Set(float dissolve)
    {
        Dissolve = dissolve;
        foreach (var (shape, colour) in _shapes)
        {
            if (!shape.IsDestroyed) shape.Color = colour.WithAlpha(1f - dissolve);
        }
    }
}
