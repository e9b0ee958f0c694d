using Torvane.Engine.Scenes;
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

    /// <summary>Takes the treasure out of the world; the flight to the HUD hooks in here.</summary>
    public virtual void ApplyTreasureAnimation()
    {
        Enabled = false;
        foreach (var obj in _removeFromParent)
        {
            if (WillDestroyRemoveFromParentObjects) GameObject.Destroy(obj);
            else obj.Transform.SetParent(null, worldPositionStays: true);
        }

        GameObject.Destroy(GameObject);
    }
}
