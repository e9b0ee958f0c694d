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

    /// <summary>The sky's size behind the far mountains, in world units: wide enough for a landscape window.</summary>
    public const float SKY_WIDTH = 64f;
    public const float SKY_HEIGHT = 20f;

    /// <summary>How far from the middle a cloud sails before it comes round from the other side.</summary>
    public const float CLOUD_REACH = 26f;

    public static GameObject Instantiate(Transform stage, StagePalette palette, Rgba cloud, float platformHeight)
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

        // The sky itself: deeper blue overhead fading to a haze at the horizon, behind the mountains.
        var sky = Child(far.Transform, "Sky", new Vector3(0f, SKY_HEIGHT * 0.5f - 0.5f, 0.01f));
        var skyShape = sky.AddComponent<ShapeRenderer>();
        skyShape.Size = new Vector2(SKY_WIDTH, SKY_HEIGHT);
        skyShape.Color = Rgba.Lerp(palette.Sky, palette.Outline, 0.18f);
        skyShape.BottomColor = Rgba.Lerp(palette.Sky, Rgba.White, 0.3f);
        skyShape.SortingOrder = -10;

        // Clouds over the roofs, sailing slowly (behind the HUD's opaque panels) and coming round again.
        var shade = Rgba.Lerp(cloud, palette.Sky, 0.35f);
        float[][] clouds = [[-7.5f, 4.5f, 0.22f], [-0.8f, 4.0f, 0.16f], [6.4f, 4.7f, 0.27f], [12.5f, 4.2f, 0.19f]];
        for (var i = 0; i < clouds.Length; i++)
        {
            var puff = Child(far.Transform, "Cloud", new Vector3(clouds[i][0], clouds[i][1], 0f));
            puff.AddComponent(new CloudDrift { Speed = clouds[i][2], Reach = CLOUD_REACH });
            Shape(puff, ShapeKind.Circle, new Vector2(0.1f, -0.25f), new Vector2(2.6f, 0.7f), shade, 20 + i * 4);
            Shape(puff, ShapeKind.Circle, Vector2.Zero, new Vector2(1.6f, 1.1f), cloud, 21 + i * 4);
            Shape(puff, ShapeKind.Circle, new Vector2(0.8f, -0.15f), new Vector2(1.3f, 0.9f), cloud, 22 + i * 4);
            Shape(puff, ShapeKind.Circle, new Vector2(-0.8f, -0.2f), new Vector2(1.2f, 0.8f), cloud, 23 + i * 4);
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
