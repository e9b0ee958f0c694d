using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;

namespace Yazo;

/// <summary>Shows the main-screen widget object, and the widget itself, when the main widget is in use.</summary>
public sealed class XiaoMiHuTui : Component
{
    public GameObject? _hutui;

    protected override void Start() => Apply(showWidget: false);

    protected override void OnEnable() => Apply(showWidget: true);

    private void Apply(bool showWidget)
    {
        _hutui?.SetActive(GameTest.ShowMainHuTui);
        Log.Info("lt-----xm");
        if (showWidget && GameTest.ShowMainHuTui) AD.ShowHutui(isXiaoMiChanel: true);
    }
}
