namespace Torvane.Engine.UI;

/// <summary>Where children sit across a layout group's axis, or where the run of children sits along it.</summary>
public enum LayoutAlignment
{
    Start,
    Center,
    End,
}
