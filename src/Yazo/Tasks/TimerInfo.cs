using Torvane.Engine.Scenes;

namespace Yazo;

/// <summary>A timer of <see cref="GameTimer"/>, optionally bound to a scene object that must stay alive.</summary>
public abstract class TimerInfo
{
    public bool isBinded;
    public GameObject? bindObject;

    /// <summary>The frame it was added in; it is first advanced on a later frame.</summary>
    internal long addedFrame = -1;

    public bool isValidForBind => !isBinded || (bindObject is not null && !bindObject.IsDestroyed);

    public TimerInfo Bind(GameObject obj)
    {
        isBinded = true;
        bindObject = obj;
        return this;
    }
}
