/*
 * Passes digging, combo, rage and steering events on to the model's animation and particles. Both
 * are looked up through the player graphics on every call, so a swapped model gets the next event
 * without rebinding, and a model lacking either part is skipped.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>Forwards the drill's digging events to whatever model it wears now.</summary>
public sealed class GraphicsEventBinder : Component
{
    private bool _rageModeActivated;

    [Need]
    public PlayerGraphics PlayerGraphics { get; set; } = null!;

    [Need]
    public PlayerRotator PlayerRotator { get; set; } = null!;

    public bool RageModeActivated
    {
        get => _rageModeActivated;
        set { }
    }

    public void OnDamageApplied((float Damage, Block Block) hit)
    {
        // Hits on unbreakable blocks neither spin the bit nor raise dust.
        if (hit.Block.Unbreakable) return;
        PlayerGraphics.DrillAnimation?.OnDamageApplied();
        PlayerGraphics.PlayerParticle?.OnDamageApplied();
    }

    public void OnComboChanged(bool active) => PlayerGraphics.PlayerParticle?.OnComboChanged(active);

    public void OnLanded()
    {
    }

    public void SetTargetDirection(Vector2 direction)
    {
        PlayerRotator.TargetDirection = direction;
        // The burst flame gets the same vector but reads only its y, lighting above 0.4 and going
        // out at 0.4 or below.
        PlayerGraphics.PlayerParticle?.BurstParticle?.OnInput(direction);
    }

    public void OnRageModeChanged(bool active)
    {
        _rageModeActivated = active;
        PlayerGraphics.PlayerParticle?.OnRageModeChanged(active);
    }
}
