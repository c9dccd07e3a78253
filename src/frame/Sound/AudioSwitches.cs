// The parents' sound and music switches: kept in the stored preferences, applied at once.
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Two switches for grown-ups, both on until turned off: the game's sounds (everything
/// <see cref="SoundManager.Play"/> plays, sound events included) and the background music. Each is a stored
/// integer (1 on, 0 off; absent means on), saved when it changes, so it holds for later runs.
/// Turning sounds off silences what plays at once; turning the music off stops it, and turning it on
/// again starts the current scene's music from its beginning.
/// </summary>
public static class AudioSwitches
{
    public static bool SoundsOn
    {
        get => IsOn(Constants.PreferenceKeys.SOUNDS);
        set
        {
            if (!Store(Constants.PreferenceKeys.SOUNDS, value)) return;
            if (!value) SoundManager.instance?.StopAll();
        }
    }

    public static bool MusicOn
    {
        get => IsOn(Constants.PreferenceKeys.MUSIC);
        set
        {
            if (Store(Constants.PreferenceKeys.MUSIC, value)) BackgroundMusic.instance?.ApplyMusicSwitch();
        }
    }

    static bool IsOn(string key) => Engine.Prefs.GetInt(key, 1) != 0;

    /// <summary>Stores the switch and saves the preferences; false when it already stood so.</summary>
    static bool Store(string key, bool on)
    {
        if (IsOn(key) == on) return false;
        Engine.Prefs.SetInt(key, on ? 1 : 0);
        Engine.Prefs.Save();
        return true;
    }
}
