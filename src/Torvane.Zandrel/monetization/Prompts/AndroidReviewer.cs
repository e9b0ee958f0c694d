using Torvane.Engine.Scenes;
using Torvane.Zandrel.Marketing.UI.Popups;
using Yazo;

namespace Torvane.Zandrel.Marketing;

/// <summary>Asks for a rating with the game's rating page; its rate button opens this game's page in the store app.</summary>
public sealed class AndroidReviewer : Reviewer
{
    public const string STORE_PAGE = "market://details?id=";

    private readonly Component _routineHost;
    private readonly RatePopup? _popup;

    public AndroidReviewer(Component routineHost, RatePopup? popup)
    {
        _routineHost = routineHost;
        _popup = popup;
        if (_popup is not null) _popup.RateButtonPressed += OnRateButtonPressed;
    }

    ~AndroidReviewer()
    {
        if (_popup is not null) _popup.RateButtonPressed -= OnRateButtonPressed;
    }

    public Component RoutineHost => _routineHost;

    public override void RequestReview() => _popup?.Open();

    public void OnRateButtonPressed() => Platform.OpenURL(STORE_PAGE + Platform.GetPackageName());
}
