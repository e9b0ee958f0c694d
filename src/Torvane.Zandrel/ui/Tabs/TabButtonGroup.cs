using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.UI;

/// <summary>Marks the row that holds a view's tab buttons.</summary>
public sealed class TabButtonGroup : Component
{
}
