/*
 * Links a subclass's DoAction to the engine button beside it, from Awake until OnDestroy.
 */
using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using EngineButton = Torvane.Engine.UI.UIButton;

namespace Torvane.Core.UI;

/// <summary>A base for buttons that act through <see cref="DoAction"/> when the button on the same object is pressed.</summary>
public abstract class UIButton : Component
{
    protected EngineButton? _button;

    protected override void Awake()
    {
        // Must come first, since ListenEvents subscribes only to a button already found.
        InitializeDependencies();
        ListenEvents();
    }

    protected virtual void InitializeDependencies()
    {
        _button = GetComponent<EngineButton>();
        // A missing button is logged and not thrown; the null checks below then skip subscribing
        // and unsubscribing, so DoAction is not called by a press.
        if (_button is null) Log.Error("Button component not found!");
    }

    protected override void OnDestroy() => DestroySafely();

    protected virtual void DestroySafely() => UnsubscribeFromEvents();

    protected virtual void ListenEvents()
    {
        if (_button is not null) _button.Clicked += DoAction;
    }

    protected virtual void UnsubscribeFromEvents()
    {
        if (_button is not null) _button.Clicked -= DoAction;
    }

    protected abstract void DoAction();
}
