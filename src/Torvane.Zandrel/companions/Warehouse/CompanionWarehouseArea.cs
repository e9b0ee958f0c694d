using System.Collections;
using Torvane.Engine.Physics;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>
/// Unloads the warehouse while the drill stands in the area: the top block of the pile jumps onto the drill and
/// turns into one soil, one block every <see cref="DelayPerBlock"/> seconds.
/// </summary>
public sealed class CompanionWarehouseArea : Component, ITriggerHandler
{
    public const float DEFAULT_DELAY_PER_BLOCK = 0.2f;

    public const float JUMP_SECONDS = 0.1f;

    private Routine? _animationRoutine;

    public required CompanionWarehouseController Warehouse { get; init; }

    public required IntDataEntry BlockAmountDataEntry { get; init; }

    public required IntDataEntry WarehouseBlockAmountDataEntry { get; init; }

    public float DelayPerBlock { get; init; } = DEFAULT_DELAY_PER_BLOCK;

    /// <summary>The drill while it is inside.</summary>
    public GameObject? Player { get; private set; }

    public void OnTriggerEnter(Collider2D other)
    {
        if (other.AttachedRigidbody is null || !TriggerBodies.IsPlayer(other) || !Warehouse.Enabled) return;
        Player = TriggerBodies.BodyOf(other);
        _animationRoutine?.Stop();
        _animationRoutine = StartRoutine(Unload());
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (other.AttachedRigidbody is null || !TriggerBodies.IsPlayer(other)) return;
        Player = null;
        _animationRoutine?.Stop();
        _animationRoutine = null;
    }

    private IEnumerator Unload()
    {
        while (Warehouse.ActiveBlocks.Count > 0 && Player is not null)
        {
            TakeBlock(Player);
            yield return new WaitForSeconds(DelayPerBlock);
        }
    }

    private void TakeBlock(GameObject player)
    {
        var blocks = Warehouse.ActiveBlocks;
        var block = blocks[^1];
        // Off the pile before the count drops, so the pile does not take one more away.
        blocks.RemoveAt(blocks.Count - 1);
        block.Transform.SetParent(null, worldPositionStays: true);
        block.Transform.TweenJump(player.Transform.Position, 1f, 1, JUMP_SECONDS).OnComplete(() =>
        {
            BlockAmountDataEntry.Value += 1;
            WarehouseBlockAmountDataEntry.Value -= 1;
            // The block was taken out of the pool's keeping when it left the pile: back it goes, not destroyed.
            Engine.Pooling.ObjectPool.Current.Release(block);
        });
    }
}
