using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Makes copies of the obstacle placed under every chunk: a slab of bedrock with rivets.</summary>
public sealed class StageObstacleTemplate
{
    public required float Width { get; init; }

    public required Rgba Colour { get; init; }

    public required Rgba Trim { get; init; }

    /// <summary>The colour of the text on the obstacle (the level it asks for).</summary>
    public required Rgba Label { get; init; }

    /// <summary>The colour of the glowing cracks that show the obstacle can be broken.</summary>
    public required Rgba Crack { get; init; }

    /// <summary>Gives every new obstacle its data and interface; the game sets it once content is loaded.</summary>
    public static Action<StageObstacle>? Configure { get; set; }

    /// <summary>Rocks that fly apart when an obstacle opens: loose bodies without colliders, gone after ten seconds.</summary>
    public GameObject CreateBrokenPieces(Vector3 at)
    {
        var root = new GameObject("BrokenPieces");
        root.Transform.Position = at;
        var pieces = (int)MathF.Max(4, Width);
        for (var i = 0; i < pieces; i++)
        {
            var piece = new GameObject("Piece");
            piece.Transform.SetParent(root.Transform, worldPositionStays: false);
            piece.Transform.LocalPosition = new Vector3(-Width * 0.5f + (i + 0.5f) * Width / pieces, 0, -0.1f);
            var shape = piece.AddComponent<ShapeRenderer>();
            shape.Size = new Vector2(Width / pieces * 0.9f, 0.8f);
            shape.Color = i % 2 == 0 ? Colour : Trim;
            shape.SortingOrder = 40;
            piece.AddComponent<Torvane.Engine.Physics.Rigidbody2D>();
        }

        return root;
    }

    /// <summary>A puff of dust where the obstacle stood.</summary>
    public GameObject CreateBrokenParticle(Vector3 at)
    {
        var dust = new GameObject("BrokenDust");
        dust.Transform.Position = at;
        var emitter = dust.AddComponent<ParticleEmitter>();
        emitter.Count = 40;
        emitter.Speed = 6f;
        emitter.Lifetime = 1.2f;
        emitter.Size = 0.3f;
        emitter.Color = Trim;
        emitter.Play();
        return dust;
    }

    public StageObstacle Instantiate(Transform parent, Vector3 localPosition)
    {
        var obj = new GameObject("StageObstacle");
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        var slab = obj.AddComponent<ShapeRenderer>();
        slab.Size = new Vector2(Width, 1f);
        slab.Color = Colour;
        slab.BottomColor = Trim;
        slab.SortingOrder = 5;
        var rivets = (int)MathF.Max(2, MathF.Floor(Width / 2f));
        for (var i = 0; i < rivets; i++)
        {
            var rivet = new GameObject("Rivet");
            rivet.Transform.SetParent(obj.Transform, worldPositionStays: false);
            rivet.Transform.LocalPosition = new Vector3(-Width * 0.5f + (i + 0.5f) * Width / rivets, 0, -0.01f);
            var dot = rivet.AddComponent<ShapeRenderer>();
            dot.Shape = ShapeKind.Circle;
            dot.Size = new Vector2(0.28f, 0.28f);
            dot.Color = Trim;
            dot.SortingOrder = 6;
        }

        // Solid until the stage below is unlocked.
        WorldColliders.AddBox(obj, new Vector2(Width, 1f), Vector2.Zero);

        var unavailable = new GameObject("Unavailable");
        unavailable.Transform.SetParent(obj.Transform, worldPositionStays: false);
        var text = new GameObject("UnlockText");
        text.Transform.SetParent(obj.Transform, worldPositionStays: false);
        text.Transform.LocalPosition = new Vector3(0, 0, -0.05f);
        var label = text.AddComponent<TextRenderer>();
        label.Size = 0.42f;
        label.Color = Label;
        label.SortingOrder = 8;
        Localisation.LanguageLabel.Attach(text, label);

        var available = new GameObject("Available");
        available.Transform.SetParent(obj.Transform, worldPositionStays: false);
        for (var i = -1; i <= 1; i += 2)
        {
            var crack = new GameObject("Crack");
            crack.Transform.SetParent(available.Transform, worldPositionStays: false);
            crack.Transform.LocalPosition = new Vector3(i * 1.2f, 0, -0.02f);
            var c = crack.AddComponent<ShapeRenderer>();
            c.Size = new Vector2(0.12f, 0.8f);
            c.Rotation = i * 25f;
            c.Color = Crack;
            c.SortingOrder = 7;
        }

        // Reaching the obstacle is reaching the bottom of the stage; only the drill's reaching it counts.
        var bottom = new GameObject("BottomApproach");
        bottom.Transform.SetParent(obj.Transform, worldPositionStays: false);
        bottom.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        bottom.Layer = WorldLayers.PLAYER_AREA;
        WorldColliders.AddBox(bottom, new Vector2(Width, 2f), Vector2.Zero, trigger: true);
        bottom.AddComponent<Monetization.BottomApproachSender>();

        var obstacle = new StageObstacle { AvailableContainer = available, UnavailableContainer = unavailable, UnlockText = label };
        Configure?.Invoke(obstacle);
        return obj.AddComponent(obstacle);
    }
}
