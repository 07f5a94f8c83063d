/*
 * Exposes stored preferences as properties that hold no copy of their own: three on/off switches
 * kept as 1 or 0, and the level list position as a float that reads 1 until it is set.
 */
using Tembrix.Engine;

/// <summary>Four user switches, read from and written to the preference store at once.</summary>
public sealed class UserSettings : Singleton<UserSettings>
{
    public bool MusicOn { get => ReadSwitch("MusicOn"); set => WriteSwitch("MusicOn", value); }
    public bool SoundOn { get => ReadSwitch("SoundOn"); set => WriteSwitch("SoundOn", value); }
    public bool VibrateOn { get => ReadSwitch("VibrateOn"); set => WriteSwitch("VibrateOn", value); }
    public float LevelListPosition { get => PreferenceStore.GetFloat("LevelListPosition", 1f); set => PreferenceStore.SetFloat("LevelListPosition", value); }

    /// <summary>
    /// A key never written reads as 1, so a switch starts on.
    /// </summary>
    static bool ReadSwitch(string key) => PreferenceStore.GetInt(key, 1) > 0;
    static void WriteSwitch(string key, bool on) => PreferenceStore.SetInt(key, on ? 1 : 0);
}
