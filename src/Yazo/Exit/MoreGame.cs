/*
 * Sets the button's visibility from the channel in Awake and again in Start, which covers a button
 * assigned in between. Presses are heard only while this component is enabled, and the button must
 * be assigned before OnEnable for that.
 */
using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Yazo;

namespace Assets.Scripts.MyScripts;

/// <summary>The more-games button: shown on the oppo channels only; a press opens the publisher's more-games page.</summary>
public sealed class MoreGame : Component
{
    private UIButton? _moreGame;

    public UIButton? Button
    {
        get => _moreGame;
        set => _moreGame = value;
    }

    protected override void Awake() => ShowForChannel();

    protected override void Start() => ShowForChannel();

    protected override void OnEnable()
    {
        if (_moreGame is not null) _moreGame.Clicked += OnClickMoreGame;
    }

    protected override void OnDisable()
    {
        // Balances the subscription in OnEnable; otherwise re-enabling would open the page twice
        // per press.
        if (_moreGame is not null) _moreGame.Clicked -= OnClickMoreGame;
    }

    public void OnClickMoreGame()
    {
        Log.Info("更多精彩");
        Platform.OpenMoreGame();
    }

    private void ShowForChannel() => _moreGame?.GameObject.SetActive(GameTest.isOppoChanel);
}
