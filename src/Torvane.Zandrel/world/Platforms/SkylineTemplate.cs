using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.FX;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// The land behind a stage's surface: far mountains with clouds and nearer hills, two parallax layers that lag behind
/// the camera as it goes down, the far one more. Both lie behind every stage's backdrop, which hangs from the ground
/// down: what sinks below the ground is hidden behind it (dug holes show the backdrop), and the stage above covers
/// what rises into it. No mask is needed, so digging, which adds masks by the hundred, costs the skyline nothing.
/// </summary>
public static class SkylineTemplate
{
    public const float FAR_SPEED = 0.5f;
    public const float NEAR_SPEED = 0.25f;

    /// <summary>How far each layer may sink below where it started, in world units, before it stays put.</summary>
    public const float FAR_TRAVEL = 6f;
    public const float NEAR_TRAVEL = 3f;

    /// <summary>Behind the stages' backdrops (at 0.5), so they cover what leaves the sky.</summary>
    public const float FAR_DEPTH = 0.6f;
    public const float NEAR_DEPTH = 0.55f;

    public static GameObject Instantiate(Transform stage, StagePalette palette, float platformHeight)
    {
        var root = new GameObject("Skyline");
        root.Transform.SetParent(stage, worldPositionStays: false);
        var far = Layer(root.Transform, "FarLayer", FAR_DEPTH, FAR_SPEED, FAR_TRAVEL);
        var mountain = Rgba.Lerp(palette.Sky, palette.Outline, 0.28f);
        var mountainTop = Rgba.Lerp(palette.Sky, Rgba.White, 0.45f);
        float[] peaks = [-9.5f, -6.4f, -3.1f, 0.2f, 3.6f, 6.8f, 9.9f];
        for (var i = 0; i < peaks.Length; i++)
        {
            var height = 3.2f + (i * 7 % 5) * 0.35f;
            var width = 4.6f + (i * 3 % 4) * 0.5f;
            Shape(far, ShapeKind.Triangle, new Vector2(peaks[i], height * 0.5f - 0.3f), new Vector2(width, height), mountain, i);
            Shape(far, ShapeKind.Triangle, new Vector2(peaks[i], height - 0.3f - height * 0.12f), new Vector2(width * 0.24f, height * 0.24f), mountainTop, 10 + i);
        }

        var cloud = new Rgba(255, 255, 255, 210);
        float[][] clouds = [[-5.6f, 4.5f], [1.2f, 5.1f], [6.2f, 4.3f]];
        for (var i = 0; i < clouds.Length; i++)
        {
            var c = new Vector2(clouds[i][0], clouds[i][1]);
            Shape(far, ShapeKind.Circle, c, new Vector2(1.6f, 1.1f), cloud, 20 + i * 3);
            Shape(far, ShapeKind.Circle, c + new Vector2(0.8f, -0.15f), new Vector2(1.3f, 0.9f), cloud, 21 + i * 3);
            Shape(far, ShapeKind.Circle, c + new Vector2(-0.8f, -0.2f), new Vector2(1.2f, 0.8f), cloud, 22 + i * 3);
        }

        var near = Layer(root.Transform, "NearLayer", NEAR_DEPTH, NEAR_SPEED, NEAR_TRAVEL);
        var hill = Rgba.Lerp(palette.Sky, palette.PlatformTop, 0.6f);
        float[] hills = [-8.5f, -4.2f, 0.4f, 4.8f, 9.0f];
        for (var i = 0; i < hills.Length; i++)
        {
            var r = 2.6f + (i * 5 % 3) * 0.5f;
            Shape(near, ShapeKind.Circle, new Vector2(hills[i], 0.4f), new Vector2(r * 2.4f, r * 1.3f), hill, 30 + i);
        }

        root.AddComponent(new StageParallax
        {
            Layers = [far.GetComponent<Parallax>()!, near.GetComponent<Parallax>()!],
            FramedTop = platformHeight + Torvane.Core.StageCameraFraming.DEFAULT_HEADROOM,
        });
        return root;
    }

    private static GameObject Layer(Transform root, string name, float depth, float speed, float travel)
    {
        var layer = Child(root, name, new Vector3(0, 0, depth));
        var parallax = layer.AddComponent<Parallax>();
        parallax._speedMultiplier = new Vector2(0f, speed);
        parallax._useYOffset = true;
        parallax._limitY = true;
        parallax._YLimit = new Vector2(-travel, 0f);
        parallax._updateType = UpdateType.LateUpdate;
        return layer;
    }

    private static void Shape(GameObject layer, ShapeKind kind, Vector2 at, Vector2 size, Rgba colour, int order)
    {
        var obj = Child(layer.Transform, kind.ToString(), new Vector3(at, 0f));
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = colour;
        shape.SortingOrder = order;
    }

    private static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }
}
