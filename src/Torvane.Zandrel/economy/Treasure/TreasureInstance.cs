using Torvane.Engine.Pooling;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel;

/// <summary>
/// A treasure lying in the ground: collected once the blocks covering it are dug. Made by its kind's pool (see
/// <see cref="TreasureInstanceTemplate"/>): a collected treasure, or one whose stage goes, returns there with
/// <see cref="Discard"/>, and each use out of the pool starts afresh.
/// </summary>
public class TreasureInstance : Component, IPoolable
{
    private readonly List<GameObject> _removeFromParent = new();
    private bool _parked;

    public Treasure Treasure { get; set; } = null!;

    /// <summary>The visible part that flies to the HUD.</summary>
    public GameObject? AnimationObject { get; set; }

    public IList<GameObject> RemoveFromParent => _removeFromParent;

    public bool WillDestroyRemoveFromParentObjects { get; set; }

    public bool IsCollected { get; private set; }

    /// <summary>Blocks still to break.</summary>
    public int Health { get; set; }

    /// <summary>Destroyed, or back in the pool: no longer in the ground, whatever still points at it.</summary>
    public bool IsGone => IsDestroyed || _parked;

    /// <summary>Counts the treasure's uses out of the pool: a reference kept from an earlier use knows it is stale.</summary>
    public int Use { get; private set; }

    public void OnSpawned()
    {
        _parked = false;
        Use++;
        IsCollected = false;
        Health = 0;
        WillDestroyRemoveFromParentObjects = false;
        _removeFromParent.Clear();
        Enabled = true;
    }

    public void OnReleased() => _parked = true;

    /// <summary>Takes the treasure out of the ground: its death masks and itself go back to the pool (or away, if not from it).</summary>
    public void Discard()
    {
        if (IsGone) return;
        MaskCreator.ReleaseMasks(Transform);
        if (ObjectPool.Current.IsSpawned(GameObject)) ObjectPool.Current.Release(GameObject);
        else GameObject.Destroy(GameObject);
    }

    /// <summary>Raised when any treasure is collected, with the instance (the HUD and effects listen).</summary>
    public static event Action<TreasureInstance>? Collected;

    public virtual void OnCollected(GameObject collector)
    {
        IsCollected = true;
        Collected?.Invoke(this);
    }

    /// <summary>
    /// Flies the treasure to the HUD: one gem as itself, a treasure worth more as that many gems pushed apart first.
    /// The gems are copies of its picture from the pool (see <see cref="TreasureFlight"/>); the picture in the ground
    /// goes with the instance.
    /// </summary>
    public virtual void ApplyTreasureAnimation()
    {
        Enabled = false;
        var target = new System.Numerics.Vector2(Treasure.AnimationTargetPosition.X, Treasure.AnimationTargetPosition.Y);
        if (AnimationObject is not null && !AnimationObject.IsDestroyed)
        {
            if (Treasure.Value < 2)
            {
                Fly(AnimationObject, target, System.Numerics.Vector3.Zero, 0f);
            }
            else
            {
                for (var i = 0; i < Treasure.Value; i++)
                {
                    var angle = Engine.Randomness.GlobalRandom.Range(0f, MathF.PI * 2f);
                    var radius = 2f * MathF.Sqrt(Engine.Randomness.GlobalRandom.Value);
                    Fly(AnimationObject, target, new System.Numerics.Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0), 0.2f);
                }
            }
        }

        foreach (var obj in _removeFromParent)
        {
            if (WillDestroyRemoveFromParentObjects) GameObject.Destroy(obj);
            else obj.Transform.SetParent(null, worldPositionStays: true);
        }

        Discard();
    }

    /// <summary>
    /// Rides with the camera to the HUD point: a gem like the picture is put under the camera where the picture lies
    /// and flown to where that screen point lies in the world (after an optional push). Out of the ground it is seen
    /// whole: the masks of its cells stay behind.
    /// </summary>
    private static void Fly(GameObject source, System.Numerics.Vector2 target, System.Numerics.Vector3 push, float pushDuration)
    {
        var camera = Engine.Rendering.Camera.Main;
        var from = source.GetComponent<Engine.Rendering.ShapeRenderer>();
        if (camera is null || from is null) return;
        var gem = Engine.Pooling.ObjectPool.Current.Spawn(TreasureFlight.TEMPLATE, source.Transform.Position, camera.Transform);
        var flight = gem.GetComponent<TreasureFlight>()!;
        var look = flight.Look;
        look.Material = from.Material;
        look.Size = from.Size;
        look.Color = from.Color;
        look.SortingOrder = from.SortingOrder;
        var screen = new System.Numerics.Vector2(target.X * Engine.Rendering.Screen.Width, target.Y * Engine.Rendering.Screen.Height);
        var end = camera.Transform.InverseTransformPoint(camera.ScreenToWorldPoint(screen) with { Z = gem.Transform.Position.Z });
        flight.Launch(push, pushDuration, end);
    }
}
