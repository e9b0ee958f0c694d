/*
 * Draws a frame's world in two steps that share this object's fields. Collect must run first: it
 * picks the camera, walks the active and then the persistent scene, and fills a sorted list of
 * items along with the clip areas those items point into. Draw then replays the list through the
 * same camera, turning world units into pixels, and changes neither list. Without a usable camera
 * the list stays empty, Draw does nothing and Background gives a fixed colour.
 */
using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Transform = Torvane.Engine.Scenes.Transform;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Draws the world through the main camera: shapes and world texts of every active object, farthest
/// depth first, then by sorting order, then in hierarchy order. Objects outside the view are skipped, and so
/// are shapes their sprite masks hide entirely; a shape masks show in part is drawn once per visible part,
/// clipped to it (see <see cref="MaskClip"/>).
/// </summary>
internal sealed class WorldRenderer
{
    /// <summary>
    /// Depths are compared in reverse, so an item at depth 5 is drawn before one at depth 2.
    /// List.Sort does not keep the order of equal items; the hierarchy index, different for every
    /// item of a frame, settles ties so overlapping objects do not flicker.
    /// </summary>
    private static readonly Comparison<WorldItem> _drawOrder = (a, b) =>
    {
        var byDepth = b.Depth.CompareTo(a.Depth);
        if (byDepth != 0) return byDepth;
        var bySorting = a.SortingOrder.CompareTo(b.SortingOrder);
        return bySorting != 0 ? bySorting : a.HierarchyIndex.CompareTo(b.HierarchyIndex);
    };

    private readonly FontCache _fonts;
    private readonly TextPainter _text;
    private readonly List<WorldItem> _items = new();
    private readonly List<string> _lines = new();
    /// <summary>
    /// Visible parts of masked shapes, back to back; an item finds its own by ClipStart and
    /// ClipCount, so entries that queued items point to must not move before Draw.
    /// </summary>
    private readonly List<MaskArea> _clips = new();
    /// <summary>
    /// Set by Collect and null when there is nothing to draw through; the drawing helpers rely on
    /// Draw having checked it.
    /// </summary>
    private Camera? _camera;
    private int _index;
    /// <summary>
    /// Edges of the visible world in world units, valid once Collect has found a camera.
    /// </summary>
    private float _viewLeft, _viewRight, _viewBottom, _viewTop;

    public WorldRenderer(FontCache fonts, TextPainter text)
    {
        _fonts = fonts;
        _text = text;
    }

    public Color Background => _camera?.BackgroundColor.ToRaylib() ?? new Color(24, 20, 30, 255);

    /// <summary>Gathers this frame's renderers and notes the characters of their texts.</summary>
    public void Collect()
    {
        _items.Clear();
        _clips.Clear();
        _index = 0;
        _camera = Camera.Main;
        if (_camera is null || !_camera.IsActiveAndEnabled || _camera.OrthographicSize <= 0f)
        {
            // Forgetting an unusable camera makes Draw and Background treat it like a missing one;
            // a size of zero would otherwise end up as a divisor in Draw.
            _camera = null;
            return;
        }

        var p = _camera.Transform.Position;
        // A window wider than the view shows the world on both sides of it too.
        var halfWidth = _camera.HalfWidth * Screen.WindowWidth / Math.Max(1, Screen.Width);
        _viewLeft = p.X - halfWidth;
        _viewRight = p.X + halfWidth;
        _viewBottom = p.Y - _camera.OrthographicSize;
        _viewTop = p.Y + _camera.OrthographicSize;
        CollectScene(SceneManager.ActiveScene);
        CollectScene(SceneManager.PersistentScene);
        _items.Sort(_drawOrder);
    }

    public void Draw()
    {
        if (_camera is null) return;
        // The orthographic size is half the view's height: 960 pixels at size 5 give 96 pixels per
        // unit.
        var pixelsPerUnit = Screen.Height / (2f * _camera.OrthographicSize);
        foreach (var item in _items)
        {
            switch (item.Renderer)
            {
                case ShapeRenderer shape:
                    if (item.ClipCount == 0) DrawShape(shape, pixelsPerUnit);
                    else DrawClipped(shape, pixelsPerUnit, item.ClipStart, item.ClipCount);
                    break;
                case TextRenderer text:
                    DrawText(text, pixelsPerUnit);
                    break;
                case ParticleEmitter emitter:
                    DrawParticles(emitter, pixelsPerUnit);
                    break;
            }
        }
    }

    private void CollectScene(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) CollectObject(roots[i]);
    }

    /// <summary>
    /// Queues an object's own components before its children's, so at equal depth and sorting order
    /// children are painted over their parent. An inactive object ends the walk for its whole
    /// subtree.
    /// </summary>
    private void CollectObject(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is ShapeRenderer shape)
            {
                // A shape with a material is kept even when its own colours are transparent, since
                // its colours then come from ColorAt.
                if (shape.SurfaceMaterial is null && shape.Color.A == 0 && (shape.BottomColor?.A ?? 0) == 0) continue;
                if (!InView(shape)) continue;
                // A range of (0, 0) means drawing without clipping, which is what unmasked shapes
                // keep.
                var (clipStart, clipCount) = (0, 0);
                if (shape.MaskInteraction != SpriteMaskInteraction.None && !TryClip(shape, out clipStart, out clipCount)) continue;
                _items.Add(new WorldItem(shape, obj.Transform.Position.Z, shape.SortingOrder, _index++, clipStart, clipCount));
            }
            else if (c is ParticleEmitter emitter && emitter.IsPlaying)
            {
                // One unit nearer than its object, so particles from an object at depth 3 sort at
                // 2, after everything at 3; the sorting order of 50 counts only against other
                // items at depth 2.
                _items.Add(new WorldItem(emitter, obj.Transform.Position.Z - 1f, 50, _index++));
            }
            else if (c is TextRenderer text && text.Text.Length > 0 && text.Color.A > 0)
            {
                // Characters are requested here, ahead of Draw, and without a view test, so texts
                // outside the view are queued too.
                _fonts.Require(text.Text);
                _items.Add(new WorldItem(text, obj.Transform.Position.Z, text.SortingOrder, _index++));
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectObject(children[i].GameObject);
    }

    /// <summary>
    /// The parts of a masked shape to draw: false when masks hide all of it; no parts (draw it plainly) when
    /// they leave it whole.
    /// </summary>
    private bool TryClip(ShapeRenderer shape, out int start, out int count)
    {
        start = _clips.Count;
        count = SpriteMasks.VisibleParts(shape, _clips);
        if (count == 0) return false;
        // A single part equal to the shape's whole area needs no clipping. It is the last entry,
        // so removing it shifts no earlier item's range.
        if (count == 1 && _clips[start] == shape.WorldArea)
        {
            _clips.RemoveAt(start);
            count = 0;
        }

        return true;
    }

    private void DrawClipped(ShapeRenderer shape, float pixelsPerUnit, int start, int count)
    {
        for (var i = start; i < start + count; i++)
        {
            // When Begin refuses a part, nothing is drawn for it and End is not called.
            if (!MaskClip.Begin(_camera!, _clips[i])) continue;
            DrawShape(shape, pixelsPerUnit);
            MaskClip.End();
        }
    }

    private bool InView(ShapeRenderer shape)
    {
        var t = shape.Transform;
        var scale = t.LossyScale;
        var centre = shape.WorldCentre;
        // Half the diagonal reaches the corners at any rotation: a 3 by 4 shape gets 2.5. The test
        // may keep a shape just outside the view but needs no angle.
        var half = new Vector2(shape.Size.X * scale.X, shape.Size.Y * scale.Y).Length() * 0.5f;
        return centre.X + half >= _viewLeft && centre.X - half <= _viewRight
            && centre.Y + half >= _viewBottom && centre.Y - half <= _viewTop;
    }

    private void DrawShape(ShapeRenderer shape, float pixelsPerUnit)
    {
        var t = shape.Transform;
        var scale = t.LossyScale;
        var worldCentre = shape.WorldCentre;
        var centre = _camera!.WorldToScreenPoint(new Vector3(worldCentre, 0f));
        var worldSize = new Vector2(shape.Size.X * scale.X, shape.Size.Y * scale.Y);
        var outline = shape.OutlineThickness > 0f ? shape.OutlineThickness * pixelsPerUnit : 0f;
        // The absolute height keeps top above bottom when the scale is negative.
        var (top, bottom) = Colours(shape, worldCentre.Y, MathF.Abs(worldSize.Y) * 0.5f);
        var pattern = shape.SurfaceMaterial?.Pattern;
        if (pattern is not null && PatternPainter.IsStandalone(pattern))
        {
            // A standalone pattern replaces the fill, so the bottom colour and outline are not
            // used. Angles are negated because world y points up and screen y down.
            PatternPainter.DrawStandalone(pattern, centre, worldSize * pixelsPerUnit, -(t.Rotation + shape.Rotation), shape.PatternSeed, top.ToRaylib());
            return;
        }

        ShapePainter.Draw(shape.Shape, centre, worldSize * pixelsPerUnit, -(t.Rotation + shape.Rotation), top.ToRaylib(), bottom?.ToRaylib(), outline, shape.CornerRoundness);
        if (pattern is not null && MathF.Abs(t.Rotation + shape.Rotation) < 0.01f)
        {
            // The overlay takes one colour, sampled at the shape's centre, even over a gradient.
            var mid = shape.ColorAt(worldCentre.Y);
            PatternPainter.DrawOverlay(pattern, centre, worldSize * pixelsPerUnit, shape.PatternSeed, mid.ToRaylib());
        }
    }

    /// <summary>Top and bottom colours: the renderer's own, or its material's at the shape's top and bottom edges.</summary>
    private static (Rgba Top, Rgba? Bottom) Colours(ShapeRenderer shape, float centreY, float halfHeight)
    {
        if (shape.SurfaceMaterial is null) return (shape.Color, shape.BottomColor);
        var top = shape.ColorAt(centreY + halfHeight);
        var bottom = shape.ColorAt(centreY - halfHeight);
        // Equal edge colours give no bottom colour, so the shape is painted as a plain fill.
        return (top, bottom == top ? null : bottom);
    }

    private void DrawParticles(ParticleEmitter emitter, float pixelsPerUnit)
    {
        foreach (var p in emitter.Particles)
        {
            var centre = _camera!.WorldToScreenPoint(new Vector3(p.Position, 0f));
            // At least one pixel, so a particle of 0.48 pixels still shows.
            var size = MathF.Max(1f, p.Size * pixelsPerUnit);
            Raylib.DrawRectangleRec(new Rectangle(centre.X - size * 0.5f, centre.Y - size * 0.5f, size, size), p.Color.ToRaylib(p.Alpha));
        }
    }

    private void DrawText(TextRenderer text, float pixelsPerUnit)
    {
        var t = text.Transform;
        var size = text.Size * MathF.Abs(t.LossyScale.Y) * pixelsPerUnit;
        if (size < 1f) return;
        var centre = _camera!.WorldToScreenPoint(t.Position);
        // The list is reused between texts, so it holds the lines of the current one only.
        _lines.Clear();
        _lines.AddRange(text.Text.Replace("\r\n", "\n").Split('\n'));
        var rotation = -t.Rotation;
        if (MathF.Abs(rotation) > 0.01f)
        {
            Rlgl.PushMatrix();
            // The block is drawn around the origin, and the matrix turns it there before moving it
            // to its centre; swapping these two calls would swing the text around the screen's
            // corner.
            Rlgl.Translatef(centre.X, centre.Y, 0f);
            Rlgl.Rotatef(rotation, 0f, 0f, 1f);
            _text.DrawBlock(_lines, size, 0f, 0f, 0, text.Color.ToRaylib());
            Rlgl.PopMatrix();
            return;
        }

        _text.DrawBlock(_lines, size, centre.X, centre.Y, 0, text.Color.ToRaylib());
    }
}
