/*
 * Checks what the game keeps between runs and how its singletons behave: the saved profile record,
 * the user settings and the sound manager. Each test opens a headless host, which gives it an
 * empty preference store, and reaches the singleton through Instance. A test that needs an older
 * record must write it to the store before it first touches Profile.Instance, because the record
 * is read then. Profile changes reach the store on a later step, so the tests step the host before
 * they look at the saved text.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

public class ProfileTests
{
    [Fact]
    public void First_change_stores_the_record_with_defaults_in_field_order()
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        var p = Profile.Instance!;
        Assert.True(log.Contains("Init game data!"));
        Assert.False(PreferenceStore.HasKey(Profile.SAVE_NAME));
        p.Coins = 5;
        // The change is only pending until the host steps; needSave is false again once the text
        // is written.
        h.Step();
        Assert.Equal(
            "{\"vip\":false,\"firstOpen\":true,\"rateShowed\":false,\"coins\":5,\"level\":1,\"currentSkin\":\"Default\"," +
            "\"ownedSkins\":[],\"skinProgress\":0,\"unlockSkinIndex\":0,\"keyAmount\":0}",
            PreferenceStore.GetString(Profile.SAVE_NAME));
        Assert.False(p.needSave);
    }

    /// <summary>
    /// One text is not JSON and the other is valid JSON that holds no object. Both end in defaults,
    /// but a record was present, so the first-start message must not appear.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("null")]
    public void Damaged_record_gives_defaults_without_the_warning(string stored)
    {
        using var h = new HeadlessHost();
        PreferenceStore.SetString(Profile.SAVE_NAME, stored);
        using var log = Log.Capture();
        var p = Profile.Instance!;
        Assert.Equal(1, p.Level);
        Assert.Equal(0, p.Coins);
        Assert.True(p.FirstOpen);
        Assert.False(log.Contains("Init game data!"));
    }

    /// <summary>
    /// 3000000000 is above int.MaxValue (2147483647) and 1e39 is above the largest float (about
    /// 3.4e38), so these rows test numbers that do not even fit their type. Coins are held to 0 and
    /// up, progress to 0 through 1.
    /// </summary>
    [Theory]
    [InlineData("""{"coins":-5,"skinProgress":0.5}""", 0, 0.5f)]
    [InlineData("""{"coins":3000000000,"skinProgress":1e39}""", int.MaxValue, 1f)]
    [InlineData("""{"coins":-3000000000,"skinProgress":-2}""", 0, 0f)]
    public void Values_out_of_range_are_brought_into_range_when_read_and_the_record_saves_again(string stored, int coins, float progress)
    {
        using var h = new HeadlessHost();
        PreferenceStore.SetString(Profile.SAVE_NAME, stored);
        using var log = Log.Capture();
        var p = Profile.Instance!;
        Assert.Equal(coins, p.Coins);
        Assert.Equal(progress, p.SkinProgress);
        h.Step();
        var saved = PreferenceStore.GetString(Profile.SAVE_NAME);
        // The comma after the value pins the whole number: a saved 0.5 would not pass for an
        // expected 0.
        Assert.Contains($"\"coins\":{coins},", saved);
        Assert.Contains($"\"skinProgress\":{progress},", saved);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_record_that_cannot_be_stored_is_said_once_and_stored_once_it_can()
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        var p = Profile.Instance!;
        // This goes straight into the data, past the SkinProgress property. JSON has no number for
        // NaN, so the record cannot be written while it stands.
        p.data.skinProgress = float.NaN;
        // Three requests on three frames each fail, yet a single error may be logged. A report on
        // each try would flood the log for as long as the bad value stays.
        for (int i = 0; i < 3; i++)
        {
            p.RequestSave();
            h.Step();
        }
        Assert.Contains("\"user.dat\" cannot be stored", Assert.Single(log.Errors));
        Assert.False(PreferenceStore.HasKey(Profile.SAVE_NAME));
        p.SkinProgress = 0.5f;
        h.Step();
        Assert.Contains("\"skinProgress\":0.5", PreferenceStore.GetString(Profile.SAVE_NAME));
    }

    /// <summary>
    /// In the first row 2147483600 + 30 still fits, and the second payment would reach 2147483660,
    /// so it stops at 2147483647. In the second row 1000 - 1500 stops at 0 and stays there. The
    /// third is plain adding: 1000 + 60.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_600, 30, int.MaxValue)]
    [InlineData(1000, -1500, 0)]
    [InlineData(1000, 30, 1060)]
    public void Two_payments_stop_at_zero_and_at_the_largest_count(int before, int paid, int after)
    {
        using var h = new HeadlessHost();
        var p = Profile.Instance!;
        p.Coins = before;
        p.AddCoins(paid);
        p.AddCoins(paid);
        Assert.Equal(after, p.Coins);
    }

    [Fact]
    public void Record_reads_back_what_it_wrote_and_quit_clears_first_open()
    {
        using (var h = new HeadlessHost())
        {
            var p = Profile.Instance!;
            p.Level = 7;
            p.SkinProgress = 0.5f;
            // Starting a new skin sets the progress from 0.5 back to 0 and moves the unlock index
            // from 0 to 1.
            p.CreateNewSkinProgress();
            h.Step();
            var text = PreferenceStore.GetString(Profile.SAVE_NAME);
            // A blank record replaces the one in memory, so the values checked below can only have
            // come from the store.
            p.data = new UserData();
            p.LoadData();
            Assert.Equal(7, p.Level);
            Assert.Equal(0f, p.SkinProgress);
            Assert.Equal(1, p.UnlockSkinIndex);
            h.Host.Quit();
            h.Step();
            Assert.Contains("\"firstOpen\":false", PreferenceStore.GetString(Profile.SAVE_NAME));
            Assert.NotEqual(text, PreferenceStore.GetString(Profile.SAVE_NAME));
        }
    }

    /// <summary>
    /// From 100 coins, earnings of 30 give 130, or 100 + 5 * 30 = 250 with the video. A win moves
    /// level 3 to 4 whatever was earned; a loss leaves it at 3.
    /// </summary>
    [Theory]
    [InlineData(30, false, false, 130, 3)]
    [InlineData(30, true, false, 250, 3)]
    [InlineData(30, false, true, 130, 4)]
    [InlineData(0, false, true, 100, 4)]
    public void A_run_pays_its_earnings_five_fold_for_a_video_and_a_level_on_a_win(int earned, bool video, bool won, int coins, int level)
    {
        using var h = new HeadlessHost();
        var p = Profile.Instance!;
        p.Coins = 100;
        p.Level = 3;
        p.PayRun(earned, video, won);
        Assert.Equal(coins, p.Coins);
        Assert.Equal(level, p.Level);
    }

    [Fact]
    public void Settings_default_on_and_store_ints()
    {
        using var h = new HeadlessHost();
        var s = UserSettings.Instance!;
        Assert.True(s.SoundOn && s.MusicOn && s.VibrateOn);
        Assert.Equal(1f, s.LevelListPosition);
        s.SoundOn = false;
        // The fallback of 9 tells a stored 0 from a missing key.
        Assert.Equal(0, PreferenceStore.GetInt("SoundOn", 9));
        Assert.False(s.SoundOn);
    }

    [Fact]
    public void Singleton_is_found_or_created_once_and_kept()
    {
        using var h = new HeadlessHost();
        var a = Profile.Instance;
        Assert.Same(a, Profile.Instance);
        Assert.Equal("Profile (Singleton)", a!.Name);
        Assert.Same(h.Host.Scenes.KeptScene, a.SceneObject.Scene);
        // Once the instance is destroyed, Instance must give null and log it instead of creating a
        // second one.
        SceneObject.DestroyNow(a.SceneObject);
        using var log = Log.Capture();
        Assert.Null(Profile.Instance);
        Assert.True(log.Contains("[Singleton] Instance 'Profile' already destroyed. Returning null."));
    }
}

public class SoundManagerTests
{
    [Fact]
    public void Two_plays_in_a_frame_overlap_and_load_the_clip_once()
    {
        using var h = new HeadlessHost();
        var sounds = SoundManager.Instance!;
        sounds.PlaySFX("punch", 1f);
        var clip = sounds.dict!["punch"];
        sounds.PlaySFX("punch", 1f);
        Assert.Same(clip, sounds.dict["punch"]);
        // No step runs between the two plays, so both voices belong to one frame and the second
        // has not cut off the first.
        Assert.Equal(2, h.Host.GetSystem<Tembrix.Engine.AudioSystem>().VoiceCount);
    }

    [Fact]
    public void Sound_off_plays_nothing_and_a_missing_clip_logs()
    {
        using var h = new HeadlessHost();
        using var log = Tembrix.Engine.Log.Capture();
        var sounds = SoundManager.Instance!;
        sounds.PlaySFX("nothing-here", 1f);
        Assert.Contains("Sounds/nothing-here not exist", log.Errors);
        // The switches are written directly to the store, and the sound manager follows them on
        // its next play.
        Tembrix.Engine.PreferenceStore.SetInt("SoundOn", 0);
        Tembrix.Engine.PreferenceStore.SetInt("MusicOn", 0);
        sounds.PlaySFX("punch", 1f);
        Assert.Equal(0, h.Host.GetSystem<Tembrix.Engine.AudioSystem>().VoiceCount);
        // Music stays off here, so the voice that starts shows that effects depend on the sound
        // switch alone.
        Tembrix.Engine.PreferenceStore.SetInt("SoundOn", 1);
        sounds.PlaySFX("punch", 1f);
        Assert.Equal(1, h.Host.GetSystem<Tembrix.Engine.AudioSystem>().VoiceCount);
    }

    [Fact]
    public void Every_sound_the_runner_names_ships_small()
    {
        using var h = new HeadlessHost();
        foreach (var key in new[] { "jump-02", "punch", "bubble", "hit-03", "explosion", "tearing", "collect", "block", "win", "lose" })
        {
            var clip = Tembrix.Engine.AudioClip.Load("Sounds/" + key);
            Assert.NotNull(clip);
            // The length is in bytes: at least 1, so an empty file fails, and at most 100,000.
            Assert.InRange(new FileInfo(Tembrix.Engine.Resources.FindFile("Sounds/" + key, Tembrix.Engine.ResourceKind.Audio)!).Length, 1, 100_000);
        }
    }
}
