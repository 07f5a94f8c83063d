using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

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
        Assert.Equal("x", PreferenceStore.GetString("coins", "x"));
        Assert.Equal("", PreferenceStore.GetString("missing"));
        Assert.True(PreferenceStore.HasKey("volume"));

        PreferenceStore.DeleteKey("coins");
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
        Assert.False(File.Exists(path));
        host.Step();
        Assert.True(File.Exists(path));
        Assert.Contains("\"level\"", File.ReadAllText(path));
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "coins": 5 }""")]
    [InlineData("""{ "coins": { "t": "x", "v": 1 } }""")]
    [InlineData("""{ "coins": { "t": "i", "v": "lots" } }""")]
    [InlineData("""{ "coins": { "t": "i" } }""")]
    public void A_damaged_file_is_moved_aside_with_an_error_and_the_store_starts_empty(string content)
    {
        var path = PreferenceStore.FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        Reload();
        using var log = Log.Capture();

        Assert.Equal(-1, PreferenceStore.GetInt("coins", -1));
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(path, Assert.Single(log.Errors));

        PreferenceStore.SetInt("coins", 1);
        host.Step();
        Reload();
        Assert.Equal(1, PreferenceStore.GetInt("coins"));
    }
}
