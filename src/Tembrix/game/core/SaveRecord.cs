using System.Text.Json;
using Tembrix.Engine;

/// <summary>The runner's save records: JSON texts under one preference key each.</summary>
public static class SaveRecord
{
    /// <summary>
    /// The record under <paramref name="key"/>, or null when it is absent, holds JSON null, or cannot be read.
    /// One that cannot be read is moved to a key of its own and reported, so the fresh record that replaces it
    /// never overwrites the player's progress.
    /// </summary>
    public static T? Read<T>(string key) where T : class
    {
        if (!PreferenceStore.HasKey(key)) return null;
        try { return JsonText.Read<T>(PreferenceStore.GetString(key), $"save record \"{key}\"", Profile.Json); }
        catch (JsonException e)
        {
            var aside = PreferenceStore.KeepAside(key);
            Log.Error($"Save record \"{key}\" cannot be read ({e.Message}); it is kept under \"{aside}\" and a fresh one is used");
            return null;
        }
    }
}
