using Torvane.Engine.Scenes;

namespace Zandrel.Desktop.Drawing;

/// <summary>A world renderer queued for this frame with its drawing keys: depth, sorting order, hierarchy order.</summary>
internal readonly record struct WorldItem(Component Renderer, float Depth, int SortingOrder, int HierarchyIndex);
