using Torvane.Engine.Scenes;

namespace Torvane.Core;

/// <summary>Shows the target exactly when the value is true.</summary>
public sealed class SceneObjectActiveToggler : IToggleHander
{
    public void Initialize(GameObject target, bool initialValue)
    {
    }

    public void Toggle(GameObject target, bool value) => target.SetActive(value);
}
