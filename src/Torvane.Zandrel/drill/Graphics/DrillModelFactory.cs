/*
 * Builds a root object with a scaled pivot under it, and hangs the tracks, cab, window and bit on
 * that pivot. The root carries the drill animation, which moves its first child and looks for
 * "Bit" by name beneath it, so the pivot must stay the first child and that name must not change.
 * The animation also slides every child of the bit, so only stripes belong there.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>Draws a drill in shapes: a cab on tracks with a striped bit pointing forward (+x).</summary>
public static class DrillModelFactory
{
    public static GameObject Create(float scale, Rgba body, Rgba bit, Rgba trim, Rgba window)
    {
        var root = new GameObject("DrillModel");
        root.AddComponent<DrillAnimation>();
        var pivot = Child(root, "Pivot", Vector3.Zero);
        // The scale sits on the pivot, so it sizes all the shapes but not the animation's jolt,
        // which is applied to the pivot's own position.
        pivot.Transform.LocalScale = new Vector3(scale, scale, 1);
        Shape(pivot, "Tracks", new Vector3(-0.08f, -0.28f, -0.01f), new Vector2(0.8f, 0.22f), ShapeKind.RoundedRectangle, trim, 0.5f);
        var cab = Shape(pivot, "Body", new Vector3(-0.1f, 0.02f, -0.02f), new Vector2(0.72f, 0.46f), ShapeKind.RoundedRectangle, body, 0.35f);
        // Only the cab is listed, so a chosen look repaints it and leaves the tracks, window and
        // bit as they are.
        root.AddComponent(new DrillModule.ModelColor { MeshRenderers = new[] { cab } });
        Shape(pivot, "Window", new Vector3(-0.22f, 0.1f, -0.03f), new Vector2(0.24f, 0.18f), ShapeKind.RoundedRectangle, window, 0.4f);
        var bitObj = Child(pivot, "Bit", new Vector3(0.42f, 0f, -0.025f));
        var cone = bitObj.AddComponent<ShapeRenderer>();
        cone.Shape = ShapeKind.Triangle;
        cone.Size = new Vector2(0.42f, 0.44f);
        cone.Rotation = -90f;
        cone.Color = bit;
        cone.SortingOrder = 30;
        for (var i = 0; i < 2; i++)
        {
            // The stripe nearer the tip is shorter, 0.18 against 0.3, as the cone narrows. These x
            // values last only until the animation's first update, which overwrites x and keeps y
            // and z.
            var stripe = Shape(bitObj, "Stripe", new Vector3(-0.06f + i * 0.12f, 0, -0.001f), new Vector2(0.04f, 0.3f - i * 0.12f), ShapeKind.Rectangle, trim, 0f);
            // One above the cone's 30, which would otherwise tie with the stripes.
            stripe.SortingOrder = 31;
        }

        return root;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        var obj = new GameObject(name);
        // Keeps the child's local transform, so it takes on the parent's scale and the position
        // below is in the parent's frame.
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    private static ShapeRenderer Shape(GameObject parent, string name, Vector3 position, Vector2 size, ShapeKind kind, Rgba colour, float roundness)
    {
        var shape = Child(parent, name, position).AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = colour;
        shape.CornerRoundness = roundness;
        shape.SortingOrder = 30;
        return shape;
    }
}
