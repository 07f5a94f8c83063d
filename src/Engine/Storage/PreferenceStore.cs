/*
 * Forwards static preference calls to one PreferenceFile, which does the locking, caching and
 * writing; no state is kept here.
 */
namespace Tembrix.Engine;

/// <summary>The current host's preference store (<see cref="PreferenceFile"/>), or the process's own without a host.</summary>
public static class PreferenceStore
{
    public const string DefaultFileName = PreferenceFile.DefaultFileName;

    /// <summary>
    /// Looked up afresh at each call, so the same key can reach another file once the current host
    /// changes.
    /// </summary>
    static PreferenceFile Current => HostStorage.Current.Preferences;

    public static string FilePath => Current.FilePath;
    public static string LockPath => Current.LockPath;
    /// <summary>
    /// Releases the profile lock too, so LockProfile must be called again to claim the new path.
    /// </summary>
    public static void UseFile(string path) => Current.UseFile(path);
    public static bool LockProfile() => Current.LockProfile();
    /// <summary>
    /// A stored float is cut toward zero, so 2.9 reads as 2; a stored string gives the default.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();
    public static string? KeepAside(string key) => Current.KeepAside(key);
    public static void Save() => Current.Save();
}
