namespace Torvane.Engine.UI;

/// <summary>Lines its children up from left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool Horizontal => true;
}
