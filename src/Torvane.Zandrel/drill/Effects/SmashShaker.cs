/*
 * Listens to the breaker's destroyed-block event while enabled and passes a kick to the camera
 * shake only for blocks tagged as tough.
 */
using Torvane.Core;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.FX;

/// <summary>Jolts the camera a little when the drill breaks a tough block.</summary>
public sealed class SmashShaker : Component
{
    public BlockBreaker? BlockBreaker { get; set; }

    public CameraShake? Shake { get; set; }

    protected override void OnEnable()
    {
        // The breaker is read only here, so one assigned while the component is already enabled is
        // not heard until the next enable.
        if (BlockBreaker is { } breaker) this.Listen(breaker.BlockDestroyed, OnBlockDestroyed);
    }

    private void OnBlockDestroyed(Block block)
    {
        if (block.GameObject.Tag == Block.TOUGH_TAG) Shake?.Kick(CameraShake.TOUGH_BLOCK);
    }
}
