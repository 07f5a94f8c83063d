/*
 * Checks how the preference store keeps typed values in memory, writes them to a JSON file at the
 * end of a host step, and copes with damaged, unreadable, unwritable or locked files. A test
 * mostly sets values, calls Step or Save to write them, and then Reload so that the next access
 * reads the file. That read is lazy: a bad file is found, moved and logged at the first access
 * after Reload, so a log captured between the two still sees the error.
 */
using System.Text.Json.Nodes;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sets the store's own path again, which makes it forget what it has read and let go of a
    /// profile lock it holds.
    /// </summary>
    static void Reload() => PreferenceStore.UseFile(PreferenceStore.FilePath);

    [Fact]
    public void Values_keep_their_type_and_missing_or_mismatched_keys_give_the_default()
    {
        PreferenceStore.SetInt("coins", 120);
        PreferenceStore.SetFloat("volume", 0.25f);
        PreferenceStore.SetString("name", "Runner");
        host.Step();
        Reload();

        Assert.Equal(120, PreferenceStore.GetInt("coins"));
        Assert.Equal(0.25f, PreferenceStore.GetFloat("volume"));
        Assert.Equal("Runner", PreferenceStore.GetString("name"));
        Assert.Equal(7, PreferenceStore.GetInt("missing", 7));
        // The key exists but holds an int, so asking for a string counts as missing and gives the
        // default.
        Assert.Equal("x", PreferenceStore.GetString("coins", "x"));
        Assert.Equal("", PreferenceStore.GetString("missing"));
        Assert.True(PreferenceStore.HasKey("volume"));

        PreferenceStore.DeleteKey("coins");
        // A deletion reaches the file the same way as a change, at the end of a step; reloading
        // before that would not test the file.
        host.Step();
        Reload();
        Assert.False(PreferenceStore.HasKey("coins"));
        PreferenceStore.DeleteAll();
        host.Step();
        Reload();
        Assert.False(PreferenceStore.HasKey("name"));
    }

    [Fact]
    public void Changes_are_written_at_the_end_of_the_frame_through_a_temporary_file_that_does_not_stay()
    {
        var path = PreferenceStore.FilePath;
        PreferenceStore.SetInt("level", 3);
        // Setting a value changes memory only.
        Assert.False(File.Exists(path));
        host.Step();
        Assert.True(File.Exists(path));
        Assert.Contains("\"level\"", File.ReadAllText(path));
        // The preference file is alone in its folder, so the temporary one has been renamed over
        // it and not left beside it.
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// The cases are text that does not parse, an array at the top, and an object with one key
    /// twice. Each spoils the file as a whole, so nothing of it is used: the last case gives the
    /// default -1, not 1 or 2.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "coins": { "t": "i", "v": 1 }, "coins": { "t": "i", "v": 2 } }""")]
    public void A_file_that_is_not_an_object_of_records_is_moved_aside_with_an_error_and_the_store_starts_empty(string content)
    {
        var path = PreferenceStore.FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        Reload();
        using var log = Log.Capture();

        // This first access reads the file and moves it aside, which is why the path is empty
        // right after.
        Assert.Equal(-1, PreferenceStore.GetInt("coins", -1));
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(path, Assert.Single(log.Errors));

        // Damage does not stop later saves: the next change makes a new file at the old path.
        PreferenceStore.SetInt("coins", 1);
        host.Step();
        Reload();
        Assert.Equal(1, PreferenceStore.GetInt("coins"));
    }

    /// <summary>
    /// In a record, t tells the type and v holds the value. The cases are records that are no
    /// object, an unknown type, and values that are missing, null, of the wrong kind, fractional
    /// for an int, or beyond float range such as 1e400. Here the file itself parses, so only the
    /// one record is set aside and not the whole file.
    /// </summary>
    [Theory]
    [InlineData("""5""")]
    [InlineData("""null""")]
    [InlineData("""{ "t": "x", "v": 1 }""")]
    [InlineData("""{ "t": "i", "v": "abc" }""")]
    [InlineData("""{ "t": "i", "v": 1.5 }""")]
    [InlineData("""{ "t": "i", "v": null }""")]
    [InlineData("""{ "t": "i" }""")]
    [InlineData("""{ "t": "f", "v": 1e400 }""")]
    [InlineData("""{ "t": "f", "v": -1e400 }""")]
    [InlineData("""{ "t": "s", "v": 7 }""")]
    public void A_record_that_cannot_be_read_is_kept_aside_as_it_was_and_the_others_stay_in_use(string record)
    {
        var path = PreferenceStore.FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // With two dollar signs only double braces insert a value, so the single braces stay as
        // plain JSON.
        File.WriteAllText(path, $$"""{ "KEY_X": {{record}}, "user.dat": { "t": "s", "v": "{\"level\":3,\"coins\":500}" } }""");
        Reload();
        using var log = Log.Capture();

        Assert.Equal("{\"level\":3,\"coins\":500}", PreferenceStore.GetString("user.dat"));
        Assert.False(PreferenceStore.HasKey("KEY_X"));
        Assert.Contains("'KEY_X'", Assert.Single(log.Errors));
        PreferenceStore.SetInt("coins", 1);
        host.Step();
        host.Step();
        Reload();

        // the record is written back untouched under its new key, and stays under it on the next start
        var file = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // A single match means that the record was renamed, not copied: the plain KEY_X is gone
        // from the file.
        var (key, kept) = Assert.Single(file, m => m.Key.StartsWith("KEY_X", StringComparison.Ordinal));
        Assert.StartsWith("KEY_X.damaged-", key);
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(record), kept));
        Assert.True(PreferenceStore.HasKey(key));
        Assert.Equal(1, PreferenceStore.GetInt("coins"));
        Assert.Equal("{\"level\":3,\"coins\":500}", PreferenceStore.GetString("user.dat"));
        // Still the one error of the first read. After Reload the record already sits under its
        // damaged key, so it is neither reported nor renamed again.
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// JSON has no number for infinity or NaN, so one such value in the store could stop the whole
    /// file from being written.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_float_the_file_cannot_hold_is_refused_and_the_save_goes_on(float value)
    {
        using var log = Log.Capture();
        PreferenceStore.SetFloat("volume", 0.5f);
        // Refused when set, so the earlier 0.5 stays and the int set after it is still saved.
        PreferenceStore.SetFloat("volume", value);
        PreferenceStore.SetInt("coins", 2);
        host.Step();
        Reload();
        Assert.Equal(0.5f, PreferenceStore.GetFloat("volume"));
        Assert.Equal(2, PreferenceStore.GetInt("coins"));
        Assert.Contains("'volume'", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_folder_is_flushed_and_one_that_cannot_be_opened_says_why()
    {
        // Null means success; otherwise the result gives the reason, and nothing is thrown.
        Assert.Null(FolderFlush.Flush(host.Folder));
        Assert.NotNull(FolderFlush.Flush(Path.Combine(host.Folder, "missing")));
    }

    [Fact]
    public void Two_damaged_files_in_one_second_are_both_kept()
    {
        var path = PreferenceStore.FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var log = Log.Capture();
        foreach (var content in new[] { "first damage", "second damage" })
        {
            File.WriteAllText(path, content);
            Reload();
            // Called only for its side effect: the access reads the file and moves it aside.
            // Without it the second round would overwrite the first damaged content.
            PreferenceStore.HasKey("coins");
        }
        var kept = Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".damaged-*").Select(File.ReadAllText);
        // Sorted because the order in which GetFiles lists files is not guaranteed.
        Assert.Equal(["first damage", "second damage"], kept.Order());
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_file_that_may_not_be_read_is_reported_once_and_left_alone_while_the_store_runs_in_memory()
    {
        // a folder where the file should be cannot be read, even by root
        var path = PreferenceStore.FilePath;
        Directory.CreateDirectory(path);
        Reload();
        using var log = Log.Capture();

        Assert.Equal(-1, PreferenceStore.GetInt("level", -1));
        PreferenceStore.SetInt("level", 5);
        Assert.Equal(5, PreferenceStore.GetInt("level"));
        // Neither the frames nor the explicit Save below may write or log again, or the
        // single-error check fails.
        host.Step(3);
        PreferenceStore.Save();

        Assert.True(Directory.Exists(path));
        Assert.Contains(path, Assert.Single(log.Errors));
        // GetFiles leaves out folders, so the one standing at the path does not count; no
        // temporary file or damaged copy was made either.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_failed_write_is_said_once_retried_after_a_growing_pause_and_leaves_no_temporary_file()
    {
        var path = PreferenceStore.FilePath;
        var folder = Path.GetDirectoryName(path)!;
        // Comes before the folder is made, so the store has read a missing file and will try to
        // write. Had it met the folder first, it would run in memory only, as in the test above.
        PreferenceStore.SetInt("coins", 1);
        // the rename cannot replace a folder holding a file
        Directory.CreateDirectory(Path.Combine(path, "blocker"));
        using var log = Log.Capture();

        // Covers the tries at 0, 1 and 3 s, with pauses of 1 and 2 s between them; three failures,
        // but one error in the log.
        host.StepSeconds(3.5f);
        Assert.Contains(path, Assert.Single(log.Errors));
        Assert.False(File.Exists(path + ".tmp"));

        Directory.Delete(path, recursive: true);
        host.StepSeconds(1f);
        Assert.False(File.Exists(path)); // the pause has grown to 4 s after the failures at 0, 1 and 3 s
        // Brings the total to 7.5 s, past the next try at 3 + 4 = 7 s.
        host.StepSeconds(3f);
        Assert.True(File.Exists(path));
        Assert.True(log.Contains("written again"));
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Save_writes_at_once_during_a_retry_pause()
    {
        var path = PreferenceStore.FilePath;
        PreferenceStore.SetInt("coins", 1);
        Directory.CreateDirectory(Path.Combine(path, "blocker"));
        // The first write fails here and starts the pause, which Save then does not wait for.
        host.Step();
        Directory.Delete(path, recursive: true);
        PreferenceStore.Save();
        Reload();
        Assert.Equal(1, PreferenceStore.GetInt("coins"));
    }

    [Fact]
    public void A_profile_another_copy_holds_is_reported_and_not_written()
    {
        var path = PreferenceStore.FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, """{ "coins": { "t": "i", "v": 840 } }""");
        // An open handle that shares nothing plays the part of a second running copy that holds
        // the profile.
        using var other = new FileStream(PreferenceStore.LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        using var log = Log.Capture();

        Assert.False(PreferenceStore.LockProfile());
        Assert.Contains("in use", Assert.Single(log.Errors));
        // Without the lock the values can still be read; only writing is held back.
        Assert.Equal(840, PreferenceStore.GetInt("coins"));
        PreferenceStore.SetInt("coins", 777);
        host.Step();
        PreferenceStore.Save();
        // The file still has 840, so neither the end of the frame nor an explicit Save wrote 777
        // over it.
        Assert.Contains("840", File.ReadAllText(path));
    }

    [Fact]
    public void The_copy_that_locked_the_profile_keeps_writing_and_frees_it_when_it_lets_go()
    {
        Assert.True(PreferenceStore.LockProfile());
        // Asking again while holding the lock succeeds and does not collide with the store's own
        // handle.
        Assert.True(PreferenceStore.LockProfile());
        Assert.Throws<IOException>(() => new FileStream(PreferenceStore.LockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None));
        PreferenceStore.SetInt("coins", 3);
        host.Step();
        Assert.True(File.Exists(PreferenceStore.FilePath));
        // Choosing a file again releases the lock, so the open below works; it would throw, as
        // above, if the lock were still held.
        Reload();
        using var free = new FileStream(PreferenceStore.LockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    [Fact]
    public void A_value_kept_aside_moves_to_a_key_of_its_own()
    {
        PreferenceStore.SetString("user.dat", "{broken");
        var first = PreferenceStore.KeepAside("user.dat");
        PreferenceStore.SetString("user.dat", "{broken again");
        // The second value gets a different key even when both calls fall close together, so it
        // does not replace the first.
        var second = PreferenceStore.KeepAside("user.dat");
        Assert.False(PreferenceStore.HasKey("user.dat"));
        Assert.NotEqual(first, second);
        Assert.StartsWith("user.dat.damaged-", first);
        Assert.Equal("{broken", PreferenceStore.GetString(first!));
        Assert.Equal("{broken again", PreferenceStore.GetString(second!));
        // Both calls have moved the value away, so there is nothing left under the key and no new
        // key to return.
        Assert.Null(PreferenceStore.KeepAside("user.dat"));
    }
}
