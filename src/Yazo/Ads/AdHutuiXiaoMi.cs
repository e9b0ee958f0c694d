namespace Yazo;

/// <summary>The widget placeholder opened on its own rectangle.</summary>
public sealed class AdHutuiXiaoMi : AdHutuiPlaceholder
{
}
