/*
 * Stores damaged profile and shop records in the preference store, then lets the game load them by
 * asking for its singletons. A record that cannot be read must move unchanged to a key of its own,
 * beginning with the old key plus ".damaged-", while the game carries on with fresh data. The
 * store must hold the bad record before the singleton is asked for, since that read is what meets
 * it.
 */
using System.Text.Json.Nodes;
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

public class SaveRecordTests
{
    /// <summary>
    /// Three ways to fail: a word where a number belongs, text cut off before its closing brace,
    /// and a single string where a list belongs.
    /// </summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { Profile.SAVE_NAME, """{"coins":777,"level":"five"}""" },
        { Profile.SAVE_NAME, """{"coins":777,"level":5""" },
        { ShopManager.SAVE_NAME, """{"owned":"King","currentSkin":"King"}""" },
    };

    /// <summary>The one key the damaged record of <paramref name="key"/> was moved to, as written to the file.</summary>
    static string AsideKey(string key)
    {
        // The keys are read from the file, so the store has to be written out first.
        PreferenceStore.Save();
        var keys = JsonNode.Parse(File.ReadAllText(PreferenceStore.FilePath))!.AsObject().Select(p => p.Key);
        return Assert.Single(keys, k => k.StartsWith(key + ".damaged-", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_record_that_cannot_be_read_is_kept_aside_reported_once_and_not_saved_over(string key, string stored)
    {
        using var h = new HeadlessHost();
        PreferenceStore.SetString(key, stored);
        using var log = Log.Capture();

        // the fresh record in use
        if (key == Profile.SAVE_NAME) Assert.Equal(0, Profile.Instance!.Coins);
        else Assert.Empty(ShopManager.Instance!.data!.owned);
        // Changing both records and stepping gives the game its chance to save over the damaged
        // one.
        Profile.Instance!.Coins = 10;
        ShopManager.Instance!.Unlock("Devil", true);
        h.Step(3);

        var aside = AsideKey(key);
        Assert.Equal(stored, PreferenceStore.GetString(aside));
        Assert.NotEqual(stored, PreferenceStore.GetString(key));
        Assert.Contains(aside, Assert.Single(log.Errors));
    }

    [Fact]
    public void A_record_stored_as_a_number_is_kept_aside_with_its_value()
    {
        using var h = new HeadlessHost();
        PreferenceStore.SetInt(Profile.SAVE_NAME, 5);
        // Reading the level loads the profile, so it has to come before the checks on the keys.
        Assert.Equal(1, Profile.Instance!.Level);
        Assert.False(PreferenceStore.HasKey(Profile.SAVE_NAME));
        Assert.Equal(5, PreferenceStore.GetInt(AsideKey(Profile.SAVE_NAME)));
    }
}
