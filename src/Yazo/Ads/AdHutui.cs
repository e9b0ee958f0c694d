namespace Yazo;

/// <summary>The widget placeholder opened by area; its rectangle form also adapts the area first.</summary>
public sealed class AdHutui : AdHutuiPlaceholder
{
    public override void OpenHutuiRect()
    {
        CalcShowParams();
        base.OpenHutuiRect();
    }
}
