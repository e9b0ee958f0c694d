using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel;

/// <summary>A treasure lying in the ground: collected once the blocks covering it are dug.</summary>
public class TreasureInstance : Component
{
    private readonly List<GameObject> _removeFromParent = new();

    public Treasure Treasure { get; set; } = null!;

    /// <summary>The visible part that flies to the HUD.</summary>
    public GameObject? AnimationObject { get; set; }

    public IList<GameObject> RemoveFromParent => _removeFromParent;

    public bool WillDestroyRemoveFromParentObjects { get; set; }

    public bool IsCollected { get; private set; }

    /// <summary>Blocks still to break.</summary>
    public int Health { get; set; }

    /// <summary>Raised when any treasure is collected, with the instance (the HUD and effects listen).</summary>
    public static event Action<TreasureInstance>? Collected;

    public virtual void OnCollected(GameObject collector)
    {
        IsCollected = true;
        Collected?.Invoke(this);
    }

    /// <summary>Flies the treasure to the HUD: one gem as itself, a treasure worth more as that many gems.</summary>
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
                    var clone = CloneVisual(AnimationObject);
                    Fly(clone, target, new System.Numerics.Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0), 0.2f);
                }
            }
        }

        foreach (var obj in _removeFromParent)
        {
            if (WillDestroyRemoveFromParentObjects) GameObject.Destroy(obj);
            else obj.Transform.SetParent(null, worldPositionStays: true);
        }

        GameObject.Destroy(GameObject);
    }

    /// <summary>
    /// Rides with the camera to the HUD point: the object is put under the camera and tweened to where that
    /// screen point lies in the world (after an optional push), then destroyed.
    /// </summary>
    private static void Fly(GameObject obj, System.Numerics.Vector2 target, System.Numerics.Vector3 push, float pushDuration)
    {
        obj.Transform.SetParent(null, worldPositionStays: true);
        // Out of the ground it is seen whole: the masks of its cells stay behind.
        var look = obj.GetComponent<Engine.Rendering.ShapeRenderer>();
        if (look is not null) look.MaskInteraction = Engine.Rendering.SpriteMaskInteraction.None;
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        var camera = Engine.Rendering.Camera.Main;
        if (camera is null)
        {
            GameObject.Destroy(obj);
            return;
        }

        obj.Transform.SetParent(camera.Transform, worldPositionStays: true);
        var screen = new System.Numerics.Vector2(target.X * Engine.Rendering.Screen.Width, target.Y * Engine.Rendering.Screen.Height);
        var end = camera.Transform.InverseTransformPoint(camera.ScreenToWorldPoint(screen) with { Z = obj.Transform.Position.Z });
        var sequence = Engine.Tweening.Tween.Sequence();
        if (pushDuration > 0f) sequence.Append(obj.Transform.TweenLocalMove(obj.Transform.LocalPosition + push, pushDuration));
        sequence.Append(obj.Transform.TweenLocalMove(end, 0.2f).SetEase(Engine.Tweening.Ease.InQuad));
        sequence.Join(obj.Transform.TweenScale(0.6f, 0.2f));
        sequence.AppendCallback(() => GameObject.Destroy(obj));
    }

    private static GameObject CloneVisual(GameObject source)
    {
        var clone = new GameObject(source.Name);
        clone.Transform.Position = source.Transform.Position;
        var from = source.GetComponent<Engine.Rendering.ShapeRenderer>();
        if (from is null) return clone;
        var shape = clone.AddComponent<Engine.Rendering.ShapeRenderer>();
        shape.Material = from.Material;
        shape.Size = from.Size;
        shape.Color = from.Color;
        shape.SortingOrder = from.SortingOrder;
        return clone;
    }
}
