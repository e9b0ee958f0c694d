using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI;

/// <summary>The HUD's directory of shared elements, for screens that need to reach them.</summary>
public sealed class UIController : Component
{
    public StageObstacleUnlockButton? StageObstacleUnlockButton { get; set; }

    /// <summary>The HUD gold icon, where flying gold lands.</summary>
    public UIRect? GoldIcon { get; set; }

    public StickView? Joystick { get; set; }

    /// <summary>The scene's controller, if there is one.</summary>
    public static UIController? Find() =>
        SceneManager.ActiveScene.FindComponents<UIController>(includeInactive: true).FirstOrDefault(c => !c.IsDestroyed);
}
