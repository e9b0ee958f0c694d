using Torvane.Engine.Scenes;

namespace Yazo;

/// <summary>The ad debugger made in test mode; it removes itself on its first frame and then ends the debug answers.</summary>
public sealed class AdDebug : PersistentSingleton<AdDebug>
{
    public bool isAdReady = true;
    public bool noAd;
    public bool isPlayAgain;

    protected override void Update() => GameObject.Destroy(GameObject);

    protected override void OnDisable()
    {
        if (HasInstance && inst == this) GameTest.useAdDebug = false;
    }

    protected override void OnSingletonDestroy(bool wasInstance)
    {
        if (wasInstance) GameTest.useAdDebug = false;
    }
}
