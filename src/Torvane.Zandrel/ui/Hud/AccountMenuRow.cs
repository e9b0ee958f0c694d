/*
 * Turns the account's state into the row's localised label, refreshed each frame while enabled,
 * and starts a sign-in on a press unless one is already running.
 */
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.UI;

/// <summary>The HUD menu's account row: a press signs in; it then shows the name the account goes by.</summary>
public sealed class AccountMenuRow : Component
{
    public UIButton Button { get; set; } = null!;

    public UIText Label { get; set; } = null!;

    public string Table { get; set; } = "Main";

    public IPlayerAccount Account { get; set; } = null!;

    /// <summary>
    /// Signed in is tested first, so it wins over a sign-in still marked as running.
    /// </summary>
    public string Text => Account.IsSignedIn ? Localization.Get(Table, "menu.signedIn", Account.ShownName)
        : Account.IsSigningIn ? Localization.Get(Table, "menu.signingIn")
        : Localization.Get(Table, "menu.signIn");

    protected override void OnEnable()
    {
        Button.Clicked += OnClicked;
        Show();
    }

    protected override void OnDisable() => Button.Clicked -= OnClicked;

    protected override void Update() => Show();

    private void Show() => Label.Text = Text;

    private void OnClicked()
    {
        if (Account.IsSigningIn) return;
        // Show is also the callback; the direct call after it puts the changed state up without
        // waiting for the next frame.
        Account.SignIn(Show);
        Show();
    }
}
