using Torvane.Engine.Scenes;

namespace Torvane.Engine.UI;

/// <summary>One visible interface object in drawing order, with what its canvas and groups make of it.</summary>
public readonly record struct UiNode(GameObject Object, Canvas Canvas, float Alpha, bool Interactable);
