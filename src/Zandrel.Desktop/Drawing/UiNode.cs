using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Zandrel.Desktop.Drawing;

/// <summary>One visible interface object in drawing order, with what its canvas and groups make of it.</summary>
internal readonly record struct UiNode(GameObject Object, Canvas Canvas, float Alpha, bool Interactable);
