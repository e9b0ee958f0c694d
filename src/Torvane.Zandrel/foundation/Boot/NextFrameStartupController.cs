using System.Collections;
using Torvane.Engine.Routines;

namespace Torvane.Zandrel;

/// <summary>
/// Stands in for the publisher startup controller until the publisher layer exists: reports ready on the next frame.
/// </summary>
public sealed class NextFrameStartupController : IStartupController
{
    private bool _ready;

    public void LoadGame(Action onReady)
    {
        if (_ready)
        {
            onReady();
            return;
        }

        RoutineRunner.Start(ReadyNextFrame(onReady));
    }

    private IEnumerator ReadyNextFrame(Action onReady)
    {
        yield return null;
        _ready = true;
        onReady();
    }
}
