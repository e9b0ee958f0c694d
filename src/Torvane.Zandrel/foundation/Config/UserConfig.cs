using Torvane.Engine.Storage;

namespace Torvane.Zandrel.Config;

/// <summary>The player's sound and haptics switches, kept in the store; both are on for a fresh installation.</summary>
public static class UserConfig
{
    public const string SOUND_KEY = "conf.sound";
    public const string HAPTICS_KEY = "conf.haptics";

    /// <summary>Raised with the new value after every write of <see cref="IsSoundEnabled"/>.</summary>
    public static event Action<bool>? SoundEnabledChanged;

    public static bool IsSoundEnabled
    {
        get => Settings.Store.GetInt(SOUND_KEY, 1) == 1;
        set
        {
            Settings.Store.SetInt(SOUND_KEY, value ? 1 : 0);
            SoundEnabledChanged?.Invoke(value);
        }
    }

    public static bool IsHapticsEnabled
    {
        get => Settings.Store.GetInt(HAPTICS_KEY, 1) == 1;
        set => Settings.Store.SetInt(HAPTICS_KEY, value ? 1 : 0);
    }
}
