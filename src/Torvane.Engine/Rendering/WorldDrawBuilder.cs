using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Rendering;

/// <summary>
/// Decides what the world shows through a camera: the shapes, texts and particles of every active object, farthest
/// depth first, then by sorting order, then in hierarchy order. Objects outside the view are left out, and so are
/// shapes their sprite masks hide entirely; a shape masks show in part carries the pixel rectangles it shows in.
/// </summary>
internal sealed class WorldDrawBuilder
{
    /// <summary>Particles are drawn just in front of their emitter's depth, above its siblings' sorting orders.</summary>
    private const int PARTICLE_SORTING_ORDER = 50;

    /// <summary>How near a cache's own plane a child must lie for its shapes to count as settled ground.</summary>
    private const float SAME_PLANE = 1e-4f;

    /// <summary>
    /// The largest region, in pixels a side, that is cached: a window so large that the pictures would take too much
    /// memory gets its ground shape by shape.
    /// </summary>
    public const int MOST_REGION_PIXELS = 2048;

    private static readonly Comparison<WorldDrawItem> _drawOrder = (a, b) =>
    {
        var byDepth = b.Depth.CompareTo(a.Depth);
        if (byDepth != 0) return byDepth;
        var bySorting = a.SortingOrder.CompareTo(b.SortingOrder);
        return bySorting != 0 ? bySorting : a.HierarchyIndex.CompareTo(b.HierarchyIndex);
    };

    private readonly ITextMeasurer _font;
    private readonly List<WorldDrawItem> _items = new();
    private readonly CachedRegions _regions = new();
    private readonly List<MaskArea> _parts = new();
    private DrawList _into = null!;
    private Camera _camera = null!;
    private int _index;
    private bool _cacheThisFrame;
    private float _pixelsPerUnit;
    private float _viewLeft, _viewRight, _viewBottom, _viewTop;

    public WorldDrawBuilder(ITextMeasurer font) => _font = font;

    /// <summary>See <see cref="DrawListBuilder.CacheSettledShapes"/>.</summary>
    public bool CacheSettledShapes { get; set; }


    /// <summary>Adds the world through the camera to the list; nothing without an active camera.</summary>
    public void Build(Camera? camera, DrawList into)
    {
        _items.Clear();
        _regions.Clear();
        _index = 0;
        if (camera is null || !camera.IsActiveAndEnabled || camera.OrthographicSize <= 0f) return;
        _camera = camera;
        _into = into;
        into.Background = camera.BackgroundColor;
        _pixelsPerUnit = Screen.Height / (2f * camera.OrthographicSize);
        _cacheThisFrame = CacheSettledShapes && (DrawCache.REGION_CELLS + 2f * DrawCache.MARGIN) * _pixelsPerUnit <= MOST_REGION_PIXELS;
        var p = camera.Transform.Position;
        // A window wider than the view shows the world on both sides of it too.
        var halfWidth = camera.HalfWidth * Screen.WindowWidth / Math.Max(1, Screen.Width);
        _viewLeft = p.X - halfWidth;
        _viewRight = p.X + halfWidth;
        _viewBottom = p.Y - camera.OrthographicSize;
        _viewTop = p.Y + camera.OrthographicSize;
        GatherScene(SceneManager.ActiveScene);
        GatherScene(SceneManager.PersistentScene);
        _regions.AddItems(_items);
        _items.Sort(_drawOrder);
        foreach (var item in _items) Emit(item);
    }

    private void GatherScene(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Gather(roots[i], null);
    }

    /// <param name="parentCache">The cache of the object's parent, whose settled shapes it holds; none for most objects.</param>
    private void Gather(GameObject obj, DrawCache? parentCache)
    {
        if (!obj.ActiveInHierarchy) return;
        DrawCache? cache = null;
        var settled = parentCache is not null && MathF.Abs(obj.Transform.LocalPosition.Z) < SAME_PLANE;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is ShapeRenderer shape)
            {
                if (shape.SurfaceMaterial is null && shape.Color.A == 0 && (shape.BottomColor?.A ?? 0) == 0) continue;
                if (settled && shape.MaskInteraction == SpriteMaskInteraction.None)
                {
                    GatherSettled(parentCache!, shape);
                    continue;
                }

                if (!InView(shape)) continue;
                var (clipStart, clipCount) = (0, 0);
                if (shape.MaskInteraction != SpriteMaskInteraction.None && !TryClip(shape, out clipStart, out clipCount)) continue;
                _items.Add(new WorldDrawItem(shape, obj.Transform.Position.Z, shape.SortingOrder, _index++, clipStart, clipCount));
            }
            else if (c is ParticleEmitter emitter && emitter.IsPlaying)
            {
                _items.Add(new WorldDrawItem(emitter, obj.Transform.Position.Z - 1f, PARTICLE_SORTING_ORDER, _index++));
            }
            else if (c is LineRenderer line && line.PositionCount > 1 && InView(line))
            {
                _items.Add(new WorldDrawItem(line, obj.Transform.Position.Z, line.SortingOrder, _index++));
            }
            else if (c is TextRenderer text && text.Text.Length > 0 && text.Color.A > 0)
            {
                _font.Note(text.Text, 0f, text.Font);
                _items.Add(new WorldDrawItem(text, obj.Transform.Position.Z, text.SortingOrder, _index++));
            }
            else if (c is DrawCache drawCache && _cacheThisFrame)
            {
                cache = drawCache;
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Gather(children[i].GameObject, cache);
    }

    /// <summary>A settled shape goes to its region when the region is in view, whatever part of it the view shows.</summary>
    private void GatherSettled(DrawCache cache, ShapeRenderer shape)
    {
        var origin = cache.Transform.Position;
        var centre = shape.WorldCentre;
        var column = (int)MathF.Floor((centre.X - origin.X + 0.5f) / DrawCache.REGION_CELLS);
        var row = (int)MathF.Floor((origin.Y - centre.Y + 0.5f) / DrawCache.REGION_CELLS);
        var (left, top) = CachedRegions.TopLeft(origin, column, row);
        var side = DrawCache.REGION_CELLS + 2f * DrawCache.MARGIN;
        // A shape reaching out of its region's picture (a wide obstacle) is drawn live.
        var size = WorldSize(shape);
        var half = size.Length() * 0.5f;
        if (centre.X - half < left || centre.X + half > left + side || centre.Y + half > top || centre.Y - half < top - side)
        {
            if (InView(shape)) _items.Add(new WorldDrawItem(shape, shape.Transform.Position.Z, shape.SortingOrder, _index++));
            return;
        }

        if (left + side < _viewLeft || left > _viewRight || top < _viewBottom || top - side > _viewTop) return;
        _regions.Add(cache, column, row, new PlacedShape(shape, _index++, centre, size), origin.Z);
    }

    private bool InView(ShapeRenderer shape)
    {
        var scale = shape.Transform.LossyScale;
        var centre = shape.WorldCentre;
        var half = new Vector2(shape.Size.X * scale.X, shape.Size.Y * scale.Y).Length() * 0.5f;
        return centre.X + half >= _viewLeft && centre.X - half <= _viewRight
            && centre.Y + half >= _viewBottom && centre.Y - half <= _viewTop;
    }

    /// <summary>
    /// The pixel rectangles a masked shape shows in: false when masks hide all of it (or leave only parts that cover no
    /// pixel); none when they leave it whole.
    /// </summary>
    private bool TryClip(ShapeRenderer shape, out int start, out int count)
    {
        start = _into.Clips.Count;
        count = 0;
        _parts.Clear();
        if (SpriteMasks.VisibleParts(shape, _parts) == 0) return false;
        if (_parts.Count == 1 && _parts[0] == shape.WorldArea) return true;
        foreach (var part in _parts)
        {
            if (!TryPixels(part, out var pixels)) continue;
            _into.AddClip(pixels);
            count++;
        }

        return count > 0;
    }

    /// <summary>
    /// A world rectangle in whole view pixels. Edges are rounded the same way on both sides, so parts that touch
    /// neither overlap nor gap; false when it covers no pixel.
    /// </summary>
    private bool TryPixels(MaskArea area, out PixelRect pixels)
    {
        var a = _camera.WorldToScreenPoint(new Vector3(area.Min, 0f));
        var b = _camera.WorldToScreenPoint(new Vector3(area.Max, 0f));
        var x0 = (int)MathF.Round(MathF.Min(a.X, b.X));
        var x1 = (int)MathF.Round(MathF.Max(a.X, b.X));
        var y0 = (int)MathF.Round(MathF.Min(a.Y, b.Y));
        var y1 = (int)MathF.Round(MathF.Max(a.Y, b.Y));
        pixels = new PixelRect(x0, y0, x1 - x0, y1 - y0);
        return x1 > x0 && y1 > y0;
    }

    private void Emit(in WorldDrawItem item)
    {
        switch (item.Renderer)
        {
            case ShapeRenderer shape:
                EmitShape(shape, item);
                break;
            case TextRenderer text:
                EmitText(text, item);
                break;
            case ParticleEmitter emitter:
                EmitParticles(emitter, item);
                break;
            case LineRenderer line:
                EmitLine(line, item);
                break;
            case DrawCache:
                EmitRegion(_regions.Region(item.ClipStart));
                break;
        }
    }

    private void EmitShape(ShapeRenderer shape, in WorldDrawItem item)
    {
        var centre = shape.WorldCentre;
        var place = new PlacedShape(shape, item.HierarchyIndex, centre, WorldSize(shape));
        _into.Add(ShapeCommand(place, item.Depth, item.SortingOrder, item.ClipStart, item.ClipCount, _camera.WorldToScreenPoint(new Vector3(centre, 0f))));
    }

    /// <summary>
    /// A cached region: its shapes in pixels from its top-left corner, in drawing order, into the list's cached shapes;
    /// then the region itself with a version made of all of them (in world units, so a zoom keeps it) and the size of
    /// its picture at this zoom; then the overlays (cracks) of its shapes, drawn live.
    /// </summary>
    private void EmitRegion(CachedRegion region)
    {
        region.SortShapes();
        var origin = region.Cache.Transform.Position;
        var (left, top) = CachedRegions.TopLeft(origin, region.Column, region.Row);
        var side = (DrawCache.REGION_CELLS + 2f * DrawCache.MARGIN) * _pixelsPerUnit;
        var start = _into.Cached.Count;
        var version = RegionVersion.Start(Device.QualitySettings.ScreenEffects);
        var shapes = region.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var place = shapes[i];
            var local = new Vector2(place.Centre.X - left, top - place.Centre.Y);
            var command = ShapeCommand(place, region.Depth, place.Shape.SortingOrder, 0, 0, local * _pixelsPerUnit) with { Overlay = null };
            // In world units: a camera zooming leaves the version as it is, and only the picture's size changes.
            version = RegionVersion.Add(version, command, local, place.Size, place.Shape.OutlineThickness);
            _into.AddCached(command);
        }

        var corner = _camera.WorldToScreenPoint(new Vector3(left, top, 0f));
        _into.Add(new WorldCommand
        {
            Kind = WorldCommandKind.CachedRegion,
            Source = region.Cache,
            Depth = region.Depth,
            SortingOrder = region.SortingOrder,
            Centre = corner,
            Size = new Vector2(side, side),
            RegionX = region.Column,
            RegionY = region.Row,
            RegionVersion = version,
            CachedStart = start,
            CachedCount = shapes.Count,
        });
        for (var i = 0; i < shapes.Count; i++)
        {
            var (shape, _, centre, worldSize) = shapes[i];
            if (shape.OverlayMaterial is not { Pattern: not null } overlay || overlay.Color.A == 0) continue;
            _into.Add(new WorldCommand
            {
                Kind = WorldCommandKind.Overlay,
                Source = shape,
                Depth = region.Depth,
                SortingOrder = shape.SortingOrder,
                Centre = _camera.WorldToScreenPoint(new Vector3(centre, 0f)),
                Size = worldSize * _pixelsPerUnit,
                Rotation = -(shape.Transform.Rotation + shape.Rotation),
                PatternSeed = shape.PatternSeed,
                Overlay = overlay.Pattern,
                OverlayColor = overlay.Color,
            });
        }
    }

    private static Vector2 WorldSize(ShapeRenderer shape)
    {
        var scale = shape.Transform.LossyScale;
        return new Vector2(shape.Size.X * scale.X, shape.Size.Y * scale.Y);
    }

    /// <summary>A shape's command at <paramref name="centre"/> in pixels, from its world centre and size found once.</summary>
    private WorldCommand ShapeCommand(in PlacedShape place, float depth, int sortingOrder, int clipStart, int clipCount, Vector2 centre)
    {
        var (shape, _, worldCentre, worldSize) = place;
        var t = shape.Transform;
        var (top, bottom) = Colours(shape, worldCentre.Y, MathF.Abs(worldSize.Y) * 0.5f);
        var pattern = shape.SurfaceMaterial?.Pattern;
        var overlay = shape.OverlayMaterial;
        return new WorldCommand
        {
            Kind = WorldCommandKind.Shape,
            Source = shape,
            Depth = depth,
            SortingOrder = sortingOrder,
            Shape = shape.Shape,
            Centre = centre,
            Size = worldSize * _pixelsPerUnit,
            Rotation = -(t.Rotation + shape.Rotation),
            Color = top,
            BottomColor = bottom,
            Outline = shape.OutlineThickness > 0f ? shape.OutlineThickness * _pixelsPerUnit : 0f,
            Roundness = shape.CornerRoundness,
            Pattern = pattern,
            PatternSeed = shape.PatternSeed,
            PatternColor = pattern is null ? top : shape.ColorAt(worldCentre.Y),
            Overlay = overlay?.Pattern,
            OverlayColor = overlay?.Color ?? default,
            ClipStart = clipStart,
            ClipCount = clipCount,
        };
    }

    /// <summary>Top and bottom colours: the renderer's own, or its material's at the shape's top and bottom edges.</summary>
    private static (Rgba Top, Rgba? Bottom) Colours(ShapeRenderer shape, float centreY, float halfHeight)
    {
        if (shape.SurfaceMaterial is null) return (shape.Color, shape.BottomColor);
        var top = shape.ColorAt(centreY + halfHeight);
        var bottom = shape.ColorAt(centreY - halfHeight);
        return (top, bottom == top ? null : bottom);
    }

    private void EmitText(TextRenderer text, in WorldDrawItem item)
    {
        var t = text.Transform;
        var size = text.Size * MathF.Abs(t.LossyScale.Y) * _pixelsPerUnit;
        if (size < 1f) return;
        var (lineStart, lineCount) = _into.AddLines(text.Text);
        _into.Add(new WorldCommand
        {
            Kind = WorldCommandKind.Text,
            Source = text,
            Depth = item.Depth,
            SortingOrder = item.SortingOrder,
            Centre = _camera.WorldToScreenPoint(t.Position),
            Rotation = -t.Rotation,
            Color = text.Color,
            LineStart = lineStart,
            LineCount = lineCount,
            TextSize = size,
            Font = text.Font,
        });
    }

    /// <summary>Whether any part of the line, widened by its width, is in view.</summary>
    private bool InView(LineRenderer line)
    {
        var half = MathF.Max(line.Width, line.EndWidth) * 0.5f;
        for (var i = 0; i < line.PositionCount; i++)
        {
            var p = line.WorldPoint(i);
            if (p.X + half >= _viewLeft && p.X - half <= _viewRight && p.Y + half >= _viewBottom && p.Y - half <= _viewTop) return true;
        }

        return false;
    }

    private void EmitLine(LineRenderer line, in WorldDrawItem item)
    {
        var start = _into.Points.Count;
        for (var i = 0; i < line.PositionCount; i++) _into.AddPoint(_camera.WorldToScreenPoint(new Vector3(line.WorldPoint(i), 0f)));
        _into.Add(new WorldCommand
        {
            Kind = WorldCommandKind.Line,
            Source = line,
            Depth = item.Depth,
            SortingOrder = item.SortingOrder,
            Size = new Vector2(line.Width * _pixelsPerUnit, 0f),
            EndWidth = line.EndWidth * _pixelsPerUnit,
            Color = line.Color,
            EndColor = line.EndColor,
            PointStart = start,
            PointCount = line.PositionCount,
        });
    }

    // The graphics quality draws its share of each burst; the simulation keeps every particle.
    private void EmitParticles(ParticleEmitter emitter, in WorldDrawItem item)
    {
        var particles = emitter.Particles;
        foreach (var p in particles[..Math.Min(particles.Length, Device.QualitySettings.Particles(particles.Length))])
        {
            var size = MathF.Max(1f, p.Size * _pixelsPerUnit);
            _into.Add(new WorldCommand
            {
                Kind = WorldCommandKind.Particle,
                Source = emitter,
                Depth = item.Depth,
                SortingOrder = item.SortingOrder,
                Centre = _camera.WorldToScreenPoint(new Vector3(p.Position, 0f)),
                Size = new Vector2(size, size),
                Color = p.Color.Faded(p.Alpha),
            });
        }
    }
}
