using System.Collections;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.Marketing;

/// <summary>Holds other popups back for half a second of game time after an interstitial has shown.</summary>
public sealed class ISPopupStateManager : Component
{
    public const float DELAY = 0.5f;

    private Routine? _delay;

    public bool ISDelayActivated { get; private set; }

    public void OnISShown()
    {
        ISDelayActivated = true;
        StopRoutine(_delay);
        _delay = StartRoutine(Release());
    }

    private IEnumerator Release()
    {
        yield return new WaitForSeconds(DELAY);
        ISDelayActivated = false;
    }
}
