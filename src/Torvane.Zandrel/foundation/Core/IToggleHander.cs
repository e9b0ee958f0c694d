using Torvane.Engine.Scenes;

namespace Torvane.Core;

/// <summary>Shows a setting's state on a target (the settings toggles use it).</summary>
public interface IToggleHander
{
    void Initialize(GameObject target, bool initialValue);

    void Toggle(GameObject target, bool value);
}
