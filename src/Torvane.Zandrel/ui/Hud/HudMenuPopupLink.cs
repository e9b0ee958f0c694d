using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.UI;

/// <summary>A row of the HUD menu that opens a popup (the settings): the menu closes and the scene's popup of that type opens.</summary>
public sealed class HudMenuPopupLink<T> : Component where T : Popup
{
    public UIButton Button { get; set; } = null!;

    /// <summary>The menu panel, closed when the row is pressed.</summary>
    public GameObject? Menu { get; set; }

    protected override void OnEnable() => Button.Clicked += OnClicked;

    protected override void OnDisable() => Button.Clicked -= OnClicked;

    private void OnClicked()
    {
        Menu?.SetActive(false);
        // A popup that was never shown has not woken yet, so it is looked for among the scene's objects.
        GameObject.Scene.FindComponents<T>(includeInactive: true).FirstOrDefault()?.Open();
    }
}
