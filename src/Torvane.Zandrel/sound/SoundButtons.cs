using Torvane.Engine.Audio;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.SFX;

/// <summary>Gives every button under an object that has none yet its click sound.</summary>
public static class SoundButtons
{
    public static void Fit(GameObject root, AudioClip click)
    {
        foreach (var button in root.GetComponentsInChildren<UIButton>(includeInactive: true).ToArray())
        {
            if (button.GetComponent<SoundButton>() is null) button.GameObject.AddComponent(new SoundButton { AudioClip = click });
        }
    }
}
