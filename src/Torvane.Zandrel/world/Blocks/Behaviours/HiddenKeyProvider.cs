using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>A key hidden in a block: breaking the block finds it; removing it without breaking does not.</summary>
public sealed class HiddenKeyProvider : BlockBehaviour
{
    public IntDataEntry KeyAmountDataEntry { get; set; } = null!;

    public KeyGainedEventChannel? KeyGainedEventChannel { get; set; }

    /// <summary>Raised when any hidden key is found (the design events listen).</summary>
    public static event Action? KeyFound;

    private static readonly Material _keyLook = new("HiddenKey", new Rgba(255, 236, 170, 70)) { Pattern = "key" };
    private GameObject? _hint;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_hint is not null) return;
        // A faint outline in the earth: a careful eye can spot where a key lies.
        _hint = new GameObject("KeyHint");
        _hint.Transform.SetParent(Transform, worldPositionStays: false);
        _hint.Transform.LocalPosition = new Vector3(0, 0, -0.06f);
        var shape = _hint.AddComponent<ShapeRenderer>();
        shape.Material = _keyLook;
        shape.Size = new Vector2(0.7f, 0.7f);
        shape.SortingOrder = 2;
    }

    protected override void OnDestroy()
    {
        GameObject.Destroy(_hint);
        _hint = null;
    }

    public override void OnBlockDestroyed()
    {
        KeyAmountDataEntry.Value += 1;
        KeyFound?.Invoke();
        KeyGainedEventChannel?.Raise(new KeyAnimationData(Block.Transform.Position));
    }
}
