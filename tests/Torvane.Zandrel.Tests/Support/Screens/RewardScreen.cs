/*
 * Assembles the reward part of the game scene for tests and hands back its pieces. Build loads a
 * scene through BuiltScene and creates the objects in the callback, storing each on the screen
 * object it returns. The order matters: the ad manager, timer and grants come first because the
 * HUD and the rest popup are built from them.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Marketing;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.Tests.Support.Screens;

/// <summary>
/// The reward screens as the game scene builds them: the ad manager with the rest timer, the HUD's offer column
/// and the booster popup, the rest popup, and the upgrade popup to stand in for any other popup. Grants are written down.
/// </summary>
public sealed class RewardScreen
{
    /// <summary>
    /// ScreenReader.Find compares such paths name by name from the end, so renaming an object along
    /// the way makes the lookup fail.
    /// </summary>
    public const string OFFER_BUTTON = "HudCanvas/Rewards/RewardButton";
    public const string WATCH_BUTTON = "BoosterPopup/Panel/Content/AdButton";
    public const string FREE_BUTTON = "BoosterPopup/Panel/Content/FreeButton";
    public const string CLOSE_BUTTON = "BoosterPopup/Panel/CloseButton";
    public const string REST_BUTTON = "ISPopup/Panel/Content/RestButton";

    private RewardScreen()
    {
    }

    /// <summary>
    /// Null until the callback in Build assigns it, despite the non-nullable type; the same holds
    /// for the other properties with a private setter.
    /// </summary>
    public AdManager AdManager { get; private set; } = null!;

    public ISTimer RestTimer { get; private set; } = null!;

    public RewardSystem Rewards { get; private set; } = null!;

    public RewardGrants Grants { get; private set; } = null!;

    public ISPopup RestPopup { get; private set; } = null!;

    public UpgradePopup UpgradePopup { get; private set; } = null!;

    /// <summary>
    /// Created with the instance, so it exists before the callback needs it; it goes to the rest
    /// popup and is not added to the pool.
    /// </summary>
    public Booster RestBooster { get; } = new TestBooster("rest");

    public static RewardScreen Build(GameContent content, GameServices services, params Booster[] pool)
    {
        var screen = new RewardScreen();
        BuiltScene.Load("Game", () =>
        {
            var ads = new GameObject(nameof(AdManager));
            // Added before the manager, whose initializer takes this timer.
            screen.RestTimer = ads.AddComponent<ISTimer>();
            screen.AdManager = ads.AddComponent(new AdManager { Ads = services.Ads, Timer = screen.RestTimer });
            screen.Grants = new GameObject("Grants").AddComponent<RewardGrants>();
            var hud = UiBuilder.Canvas("HudCanvas", 10);
            // Only the caller's boosters form the offer pool; calling Build without any gives an
            // empty dataset.
            screen.Rewards = RewardHud.Build(hud, content, services, screen.AdManager, screen.Grants, new Dataset<Booster>(pool));
            screen.RestPopup = RestPopupBuilder.Build(content, services, screen.AdManager, screen.RestTimer, screen.Grants, screen.RestBooster);
            screen.UpgradePopup = UpgradePopupBuilder.Build(content, services);
        });
        return screen;
    }
}
