using Torvane.Engine.Scenes;

namespace Torvane.Engine.Rendering;

/// <summary>
/// A world renderer gathered for this frame with its drawing keys: depth, sorting order, hierarchy order; and, for a
/// shape that masks show only in part, the range of its visible parts in the frame's clips.
/// </summary>
internal readonly record struct WorldDrawItem(Component Renderer, float Depth, int SortingOrder, int HierarchyIndex, int ClipStart = 0, int ClipCount = 0);
