using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Who entered a trigger area: the body a collider belongs to, and whether it is the player's drill.</summary>
public static class TriggerBodies
{
    public const string PLAYER_TAG = "Player";

    public static GameObject BodyOf(Collider2D collider) => collider.AttachedRigidbody?.GameObject ?? collider.GameObject;

    public static bool IsPlayer(Collider2D collider) => BodyOf(collider).CompareTag(PLAYER_TAG);
}
