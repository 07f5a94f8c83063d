/*
 * Checks how the JSON and CSV readers and the phone bar setting treat input that is marked,
 * repeated, cut short or malformed. Most tests write a file into a CoreFixture and then make the
 * first read through Config, ConfigPrefab or ColorConfig, because the parse, and so the
 * FormatException, happens on that read and not when the file is written. The CSV and phone bar
 * tests need no fixture and look in a captured Log instead. The environment and the main
 * singletons are shared by the whole process, so the class sits in the ProcessEnvironment
 * collection, whose tests do not run in parallel with one another.
 */
using System.Text;
using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Tests.Core;

/// <summary>What the readers of configuration, catalogue, colour and language files make of files as editors leave them.</summary>
[Collection(ProcessEnvironment.Name)]
public class TextFileTests
{
    static readonly byte[] Bom = Encoding.UTF8.Preamble.ToArray();

    /// <summary>
    /// With asset set, the file goes under the fixture's AssetRoot and its folder is created here;
    /// otherwise the fixture writes it as a resource. Bytes are written because the mark has to be
    /// the first three of the file.
    /// </summary>
    static void WriteWithBom(CoreFixture f, string rel, string text, bool asset = false)
    {
        var bytes = Bom.Concat(Encoding.UTF8.GetBytes(text)).ToArray();
        if (asset)
        {
            var file = Path.Combine(f.AssetRoot, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
        else f.WriteResourceBytes(rel, bytes);
    }

    [Fact]
    public void Json_files_may_start_with_a_byte_order_mark()
    {
        using var f = new CoreFixture();
        WriteWithBom(f, "ConfigData/config/config_common.json", "{\"APP_TYPE\":\"Tembrix\",\"SHARE_APP_URL\":\"u\"}");
        WriteWithBom(f, "GameData/common/channel.json", "{\"channel_android\":\"huawei\"}", asset: true);
        WriteWithBom(f, "ConfigData/Prefab/ConfigPrefabApp.json", "{\"UIHome\":\"Prefab/Home/UIHome\"}");
        WriteWithBom(f, "ConfigData/Color/Color.json", "{\"R\":\"255,0,0\"}");

        Assert.Equal("Tembrix", Config.main.appKeyType);
        Assert.Equal("huawei", Config.main.channel);
        Assert.Equal("Prefab/Home/UIHome", ConfigPrefab.main.GetPrefab("UIHome"));
        // The file gives three channels from 0 to 255: 255 becomes 1, and the missing alpha
        // becomes 1.
        Assert.Equal(new System.Numerics.Vector4(1, 0, 0, 1), ColorConfig.main.GetColor("R"));
    }

    /// <summary>
    /// Pairs a file with a read that forces it to be parsed. The reads are delegates so that they
    /// run inside the test, after the bad file is in place.
    /// </summary>
    public static TheoryData<string, Func<object>> RepeatedKeyFiles => new()
    {
        { "ConfigData/config/config_common.json", () => Config.main.appKeyType },
        { "ConfigData/Prefab/ConfigPrefabApp.json", () => ConfigPrefab.main.GetPrefab("UIHome") },
        { "ConfigData/Color/Color.json", () => ColorConfig.main.GetColor("R") },
    };

    [Theory]
    [MemberData(nameof(RepeatedKeyFiles))]
    public void A_key_given_twice_is_one_error_naming_the_file(string file, Func<object> firstUse)
    {
        using var f = new CoreFixture();
        // One text serves all three files: APP_TYPE, UIHome and R each occur twice, so whichever
        // key the reader under test wants is a repeated one.
        f.WriteResource(file, "{\"APP_TYPE\":\"a\",\"UIHome\":\"x\",\"R\":\"1,2,3\",\"SHARE_APP_URL\":\"u\",\"UIHome\":\"y\",\"R\":\"4,5,6\",\"APP_TYPE\":\"b\"}");
        var e = Assert.Throws<FormatException>(firstUse);
        Assert.Contains(file, e.Message);
        Assert.Contains("Duplicate", e.Message);
    }

    [Fact]
    public void A_configuration_that_failed_fails_every_read_that_needs_it()
    {
        using var f = new CoreFixture();
        f.WriteResource("ConfigData/config/config_common.json", "{\"APP_TYPE\":");
        var first = Assert.Throws<FormatException>(() => Config.main.appKeyType);
        Assert.Contains("config_common.json", first.Message);
        // The second and third reads must fail like the first, naming the file again, instead of
        // returning values from a half-loaded configuration.
        Assert.Contains("config_common.json", Assert.Throws<FormatException>(() => Config.main.channel).Message);
        Assert.Contains("config_common.json", Assert.Throws<FormatException>(() => Config.main.appId).Message);
    }

    [Fact]
    public void An_unclosed_quote_in_a_language_table_is_a_warning_naming_the_file_and_the_line_it_opened()
    {
        using var log = Log.Capture();
        var records = CsvReader.Parse("KEY,EN\nA,\"fine\"\r\nB,\"never closed\nC,lost", "language table App/language.csv");
        Assert.Equal(3, records.Count);
        Assert.Contains("App/language.csv: line 3:", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Text);
    }

    [Theory]
    [InlineData("24:48", 24, 48, false)]
    [InlineData("24", 0, 0, true)]
    [InlineData("a:b", 0, 0, true)]
    [InlineData("-1:3", 0, 0, true)]
    public void Phone_bars_that_cannot_be_read_are_one_error_and_no_bars(string bars, int top, int bottom, bool error)
    {
        // The variable belongs to the process, so its old value is kept and put back in the
        // finally block even when an assertion fails.
        var before = Environment.GetEnvironmentVariable("TEMBRIX_PHONE_BARS");
        Environment.SetEnvironmentVariable("TEMBRIX_PHONE_BARS", bars);
        try
        {
            using var log = Log.Capture();
            var s = NativeSettings.FromEnvironment();
            Assert.Equal((top, bottom), (s.TopBarHeight, s.BottomBarHeight));
            // A bad value must be logged once, in an entry holding both the variable's name and
            // the text given; the good value logs no such entry.
            Assert.Equal(error ? 1 : 0, log.Errors.Count(e => e.Contains("TEMBRIX_PHONE_BARS") && e.Contains(bars)));
        }
        finally { Environment.SetEnvironmentVariable("TEMBRIX_PHONE_BARS", before); }
    }
}
