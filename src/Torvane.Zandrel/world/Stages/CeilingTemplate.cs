/*
 * Builds the ceiling as a small tree: a root that holds the place in the chunk, a child carrying
 * the teeth and the animator, and four emitters beside that child. Only the child shakes, so the
 * vents and dust falls stay put. Stage3CeilingAnimation on the root gets references to the
 * emitters and animator and plays them on its timer.
 */
using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// Makes the rumbling ceiling a stage design may have: a row of rock teeth hanging over the top row of the
/// chunk, two steam vents and two dust falls, with <see cref="Stage3CeilingAnimation"/> to set them off.
/// </summary>
public sealed class CeilingTemplate
{
    public const float SHAKE_SECONDS = 0.8f;
    public const float SHAKE_AMPLITUDE = 0.12f;

    public required Rgba Rock { get; init; }

    public required Rgba Steam { get; init; }

    public required Rgba Dust { get; init; }

    /// <summary>The ceiling's shake: a quick side-to-side and up-and-down wobble that dies away.</summary>
    public static AnimationClip Shake { get; } = new(Stage3CeilingAnimation.SHAKE_STATE, SHAKE_SECONDS, (target, t) =>
    {
        // Falls from 1 at the start through 0.5 at 0.4 seconds to 0 at 0.8, so the wobble ends
        // with the ceiling back at its resting place.
        var fade = 1f - t / SHAKE_SECONDS;
        var x = MathF.Sin(t * 55f) * SHAKE_AMPLITUDE * fade;
        var y = MathF.Sin(t * 41f + 1f) * SHAKE_AMPLITUDE * 0.5f * fade;
        // Overwrites x and y rather than adding to them, so the target must rest at zero in its
        // parent; only its depth is kept.
        target.Transform.LocalPosition = new Vector3(x, y, target.Transform.LocalPosition.Z);
    });

    /// <summary>A ceiling as wide as the chunk, its top edge at the given point of the parent.</summary>
    public Stage3CeilingAnimation Instantiate(Transform parent, Vector3 localPosition, int columns)
    {
        var root = new GameObject("Stage3Ceiling");
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.LocalPosition = localPosition with { Z = localPosition.Z - 0.3f };

        var ceiling = new GameObject("Ceiling");
        ceiling.Transform.SetParent(root.Transform, worldPositionStays: false);
        // Two teeth to a column, each in a slot half a unit wide.
        for (var i = 0; i < columns * 2; i++)
        {
            var tooth = new GameObject("Tooth");
            tooth.Transform.SetParent(ceiling.Transform, worldPositionStays: false);
            // The length comes from the index, not a random draw, so the row is the same each
            // time: 0.34, 0.22, 0.30, 0.38, 0.26, then over again.
            var length = 0.22f + 0.16f * ((i * 7 + 3) % 5) / 4f;
            // For 8 columns the teeth run from x = -3.75 to 3.75. Lowering each by half its length
            // lines up the top edges at the root's height.
            tooth.Transform.LocalPosition = new Vector3(-columns * 0.5f + (i + 0.5f) * 0.5f, -length * 0.5f, 0);
            var shape = tooth.AddComponent<ShapeRenderer>();
            shape.Shape = ShapeKind.Triangle;
            shape.Size = new Vector2(0.42f, length);
            shape.Rotation = 180f;
            shape.Color = Rock;
            shape.SortingOrder = 30;
        }

        // Sits on the child because the clip overwrites the local position, which on the root
        // would lose the placement given by the caller.
        var animator = ceiling.AddComponent<Animator>();
        animator.AddState(Shake);

        // With 10 columns this is 3: steam at -3 and 3, dust at -1.2 and 1.8.
        var columnsAside = columns * 0.3f;
        return root.AddComponent(new Stage3CeilingAnimation
        {
            CeilingSteam_01 = Emitter(root, "CeilingSteam_01", -columnsAside, Steam, rising: true),
            CeilingSteam_02 = Emitter(root, "CeilingSteam_02", columnsAside, Steam, rising: true),
            ParticleSystem_01 = Emitter(root, "ParticleSystem_01", -columnsAside * 0.4f, Dust, rising: false),
            ParticleSystem_02 = Emitter(root, "ParticleSystem_02", columnsAside * 0.6f, Dust, rising: false),
            Ceiling = animator,
            Clip = Shake,
        });
    }

    /// <summary>
    /// Only sets an emitter up; Stage3CeilingAnimation calls Play at each rumble. The flag picks
    /// the steam values, with more, larger, faster and longer-lived particles, or the dust values
    /// with a stronger gravity.
    /// </summary>
    private static ParticleEmitter Emitter(GameObject root, string name, float x, Rgba colour, bool rising)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(x, -0.3f, -0.05f);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Color = colour;
        emitter.Count = rising ? 34 : 18;
        emitter.Speed = rising ? 2.2f : 0.8f;
        emitter.Lifetime = rising ? 1.4f : 1.1f;
        emitter.Size = rising ? 0.2f : 0.12f;
        emitter.Gravity = rising ? -1.5f : -12f;
        return emitter;
    }
}
