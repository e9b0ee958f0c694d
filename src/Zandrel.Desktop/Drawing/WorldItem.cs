using Torvane.Engine.Scenes;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// A world renderer queued for this frame with its drawing keys: depth, sorting order, hierarchy order; and,
/// for a shape that masks show only in part, the range of its visible parts in the frame's clip list.
/// </summary>
internal readonly record struct WorldItem(Component Renderer, float Depth, int SortingOrder, int HierarchyIndex, int ClipStart = 0, int ClipCount = 0);
