using System.Numerics;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.PlayerModule;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>
/// What steers a bot instead of the stick: the brain's last direction, handed to the movement and the digging head
/// at once, and read back by the drill's own mediator every frame.
/// </summary>
public sealed class BotSteering
{
    public Vector2 Direction { get; private set; }

    public PlayerMovement? Movement { get; set; }

    public BlockBreaker? BlockBreaker { get; set; }

    public void Steer(Vector2 direction)
    {
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y)) direction = Vector2.Zero;
        Direction = direction;
        Movement?.Move(direction);
        BlockBreaker?.AddInput(direction);
    }

    /// <summary>The unit direction from <paramref name="from"/> to <paramref name="to"/> in the plane; zero when they meet.</summary>
    public static Vector2 Towards(Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        var length = d.Length();
        return length > 1e-5f ? d / length : Vector2.Zero;
    }
}
