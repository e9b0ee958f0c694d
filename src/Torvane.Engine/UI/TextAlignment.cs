/*
 * Names a label's horizontal alignments; the zero value is Left, though UIText starts at Center.
 */
namespace Torvane.Engine.UI;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
