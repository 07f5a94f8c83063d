/*
 * Covers language texts from CSV parsing up to lookup through Language.main. Most lookup tests
 * write small tables into a CoreFixture, pick a language by number and read keys back, so a
 * failure points at parsing, column choice or table order. Lookups try the tables in order, and a
 * result of "0" stands for both a missing key and a blank text. The last two tests load the
 * shipped tables through a HeadlessHost instead and use that "0" to find gaps.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Core;

public class LanguageTests
{
    /// <summary>
    /// Line breaks inside quotes come out as \r\n whichever form went in. A # starts a comment only
    /// at the start of a record, and blank lines give no record. An unclosed quote runs to the end
    /// of the text, text after a closing quote joins the field, and a quote in the middle of an
    /// unquoted field stays literal.
    /// </summary>
    public static TheoryData<string, string[][]> CsvCases => new()
    {
        { "a,b,c", [["a", "b", "c"]] },
        { "a,\"b,c\",d", [["a", "b,c", "d"]] },
        { "a,\"say \"\"hi\"\"\"", [["a", "say \"hi\""]] },
        { "a,\"two\nlines\"\nb,c", [["a", "two\r\nlines"], ["b", "c"]] },
        { "a,\"two\r\nlines\"\r\nb,c\r\n", [["a", "two\r\nlines"], ["b", "c"]] },
        { "# comment, with comma\na,b", [["a", "b"]] },
        { "a,\"# not a comment\nstill\"", [["a", "# not a comment\r\nstill"]] },
        { "a,,\"\"", [["a", "", ""]] },
        { "\uFEFFKEY,EN\n\nx,y", [["KEY", "EN"], ["x", "y"]] },
        { "a,\"open", [["a", "open"]] },
        { "a,\"q\"tail", [["a", "qtail"]] },
        { "a\rb", [["a"], ["b"]] },
        { "a,b,\n", [["a", "b", ""]] },
        { "ab\"c,d", [["ab\"c", "d"]] },
        { "\"a\nb\",c\n#x\nd", [["a\r\nb", "c"], ["d"]] },
    };

    [Theory]
    [MemberData(nameof(CsvCases))]
    public void Csv_reader_follows_the_quoting_rules(string text, string[][] records) =>
        Assert.Equal(records, CsvReader.Parse(text).ToArray());

    [Theory]
    [InlineData("KEY,CN,EN\nA,a,a\nB,b,\"b\nC,c,c\nD,\"d\",d\nE,e,e\n", "line 3: 4 fields where the header has 3")]
    [InlineData("KEY,CN,EN\r\n# note\r\nA,\"two\r\nlines\",a\r\n\r\nSHORT,s\r\n", "line 6: 2 fields where the header has 3")]
    [InlineData("KEY,CN,EN\nA,a,a,extra\n", "line 2: 4 fields where the header has 3")]
    public void A_record_whose_field_count_differs_from_the_header_is_said_with_its_line(string text, string warning)
    {
        using var log = Log.Capture();
        CsvReader.Parse(text, "table.csv");
        Assert.Equal("table.csv: " + warning, Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Text);
    }

    /// <summary>
    /// The caller must dispose the returned fixture. Further resource files have to be written
    /// before the first use of Language.main, as the optional tables test does.
    /// </summary>
    static CoreFixture Tables(string app, string common)
    {
        var f = new CoreFixture();
        f.WriteResource("ConfigData/language/language.csv", app);
        f.WriteResource("ConfigDataCommon/language/language.csv", common);
        return f;
    }

    /// <summary>
    /// A blank key is answered with empty text before it can count as missing, so only a real but
    /// unknown key gives "0".
    /// </summary>
    [Fact]
    public void A_missing_key_gives_zero_and_a_blank_key_gives_empty()
    {
        using var f = Tables("KEY,CN,EN\nHELLO,你好,Hello\n", "KEY,CN,EN\n");
        Assert.Equal("你好", Language.GetString("HELLO"));
        Assert.Equal("0", Language.GetString("NOPE"));
        Assert.Equal("", Language.GetString(" "));
        Assert.Equal("", Language.GetString(""));
        Assert.False(Language.main.IsContainsKey(" "));
    }

    /// <summary>
    /// Holding the key is what ends the search, not having a text. K is blank in the app table, so
    /// the lookup gives "0" and does not reach "common"; ONLY_COMMON is absent there and falls
    /// through.
    /// </summary>
    [Fact]
    public void The_first_table_that_holds_the_key_decides_even_with_a_blank_text()
    {
        using var f = Tables("KEY,CN,EN\nK,,\nONLY_APP,a,a\n", "KEY,CN,EN\nK,common,common\nONLY_COMMON,c,c\n");
        Assert.Equal("0", Language.GetString("K"));
        Assert.Equal("c", Language.GetString("ONLY_COMMON"));
    }

    /// <summary>
    /// Switching languageApp directly leaves the common table on its Chinese column, so T changes
    /// while C does not.
    /// </summary>
    [Fact]
    public void A_table_switched_on_its_own_is_read_in_its_new_language()
    {
        using var f = Tables("KEY,CN,EN\nT,中,en\n", "KEY,CN,EN\nC,普,common\n");
        Assert.Equal("中", Language.GetString("T"));
        Language.main.languageApp!.SetLanguage(10, false);
        Assert.Equal("en", Language.GetString("T"));
        Assert.Equal("普", Language.GetString("C"));
    }

    /// <summary>
    /// Several numbers share a column: 6, 18, 40, 41 and 50 read CN. 0 and 42 read EN just as 10
    /// does, and 14 reads FR.
    /// </summary>
    [Theory]
    [InlineData(6, "中")]
    [InlineData(18, "中")]
    [InlineData(40, "中")]
    [InlineData(41, "中")]
    [InlineData(50, "中")]
    [InlineData(10, "en")]
    [InlineData(0, "en")]
    [InlineData(42, "en")]
    [InlineData(14, "fr")]
    public void Language_values_select_their_column(int lan, string text)
    {
        using var f = Tables("KEY,CN,EN,FR\nT,中,en,fr\n", "KEY,CN,EN\n");
        Language.main.SetLanguage(lan, false);
        Assert.Equal(text, Language.GetString("T"));
    }

    /// <summary>
    /// SHORT has two fields, so its EN column, the third, is blank. The app table still holds the
    /// key, so the common table's "x" is not used.
    /// </summary>
    [Fact]
    public void A_short_record_has_a_blank_text_which_reads_as_zero()
    {
        using var f = Tables("KEY,CN,EN\nSHORT,only-cn\n", "KEY,CN,EN\nSHORT,x,x\n");
        Language.main.SetLanguage(10, false);
        Assert.Equal("0", Language.GetString("SHORT"));
    }

    /// <summary>
    /// The header row is kept as a record of its own, so looking up KEY shows which column is
    /// selected even when a table has no other rows.
    /// </summary>
    [Fact]
    public void The_header_key_looks_up_the_column_code()
    {
        using var f = Tables("KEY,CN,EN\n", "KEY,CN,EN\n");
        Language.main.SetLanguage(10, false);
        Assert.Equal("EN", Language.GetString("KEY"));
    }

    /// <summary>
    /// A missing column differs from a blank text: the app table holds T but has no FR column, so
    /// it gives no answer and the common table is asked. The chosen language stays 14 all the same.
    /// </summary>
    [Fact]
    public void A_table_without_the_column_answers_nothing_and_lookups_fall_through()
    {
        using var f = Tables("KEY,CN,EN\nT,中,en\n", "KEY,CN,EN,FR\nT,c,c,common-fr\n");
        Language.main.SetLanguage(14, false);
        Assert.Equal("common-fr", Language.GetString("T"));
        Assert.Equal(14, Language.main.GetLanguage());
    }

    [Fact]
    public void Starts_in_Chinese_and_switching_refreshes_through_the_scene_root_only_when_asked()
    {
        using var f = Tables("KEY,CN,EN\nT,中,en\n", "KEY,CN,EN\n");
        Assert.True(Language.main.IsChinese());
        var counter = new RefreshCounter();
        // The refresh travels from the scene root to its rootViewController, so the counter has to
        // be attached there before the language is switched.
        new SceneObject("Root").AddComponent<AppSceneBase>().rootViewController = counter;
        Language.main.SetLanguage(10, false);
        Assert.Equal(0, counter.refreshes);
        // The language is already 10 here, so the refresh follows the flag and not a change of
        // language.
        Language.main.SetLanguage(10, true);
        Assert.Equal(1, counter.refreshes);
        Assert.True(Language.main.IsEnglish());
    }

    /// <summary>
    /// G is in three tables, and the AppCommon text wins over both GameRes and the common table. H
    /// is only in GameRes, which shows that the search goes on past AppCommon.
    /// </summary>
    [Fact]
    public void Optional_tables_join_in_order_when_their_files_exist()
    {
        using var f = Tables("KEY,CN,EN\n", "KEY,CN,EN\nG,common,common\n");
        f.WriteResource("AppCommon/language/language.csv", "KEY,CN,EN\nG,appcommon,x\n");
        f.WriteResource("GameRes/language/language.csv", "KEY,CN,EN\nG,game,x\nH,game,x\n");
        Assert.Equal(4, Language.main.listItem.Count);
        Assert.Equal(4, Language.main.countLoad);
        Assert.Equal("appcommon", Language.GetString("G"));
        Assert.Equal("game", Language.GetString("H"));
    }

    /// <summary>
    /// A table used alone needs Init and then SetLanguage before lookups. It marks a missing key
    /// with a prefix where Language gives "0". The replacement is made once: "b" becomes "bxx",
    /// although the result contains "b" again.
    /// </summary>
    [Fact]
    public void A_single_table_marks_a_missing_key()
    {
        var t = new LanguageInternal();
        t.Init(System.Text.Encoding.UTF8.GetBytes("KEY,CN,EN\nA,a,b\n"));
        t.SetLanguage(10, false);
        Assert.Equal("b", t.GetString("A"));
        Assert.Equal("[NoDefine]Z", t.GetString("Z"));
        Assert.Equal("bxx", t.GetReplaceString("A", "b", "bxx"));
    }

    [Fact]
    public void Shipped_tables_hold_every_frame_key_in_english_and_chinese()
    {
        using var host = new Tembrix.Engine.HeadlessHost();
        // && binds tighter than ||, so the STR_KEY_ and STR_FONT_NAME exclusions apply to the STR_
        // names alone, and APP_NAME keys are added whatever those say. GetValue(null) and the cast
        // require each public field of AppString to be a static string.
        var keys = typeof(AppString).GetFields().Select(x => (string)x.GetValue(null)!)
            .Where(k => k.StartsWith("STR_") && !k.StartsWith("STR_KEY_") && k != "STR_FONT_NAME" || k.StartsWith("APP_NAME"));
        foreach (var lan in new[] { 6, 10 })
        {
            Language.main.SetLanguage(lan, false);
            foreach (var k in keys) Assert.True(Language.GetString(k) != "0", $"{k} missing for language {lan}");
        }
    }

    [Fact]
    public void Shipped_tables_title_every_configured_share_platform_and_store()
    {
        using var host = new Tembrix.Engine.HeadlessHost();
        var keys = Config.main.listSharePlatform.Select(p => "SHARE_TITLE_" + p.source.ToUpperInvariant())
            .Concat(Config.main.listAppStore.Select(s => "COMMENT_" + s.source!.ToUpperInvariant()))
            .Concat(["MessageBoxTitleVideo", "MessageBoxMsgVideo", "MessageBoxYesVideo", "MessageBoxNoVideo"]).ToList();
        // These two known keys prove that the configured lists were really read; with empty lists
        // the loop below would check little more than the message box keys.
        Assert.Contains("SHARE_TITLE_EMAIL", keys);
        Assert.Contains("COMMENT_XIAOMI", keys);
        foreach (var lan in new[] { 6, 10 })
        {
            Language.main.SetLanguage(lan, false);
            foreach (var k in keys) Assert.True(Language.GetString(k) != "0", $"{k} missing for language {lan}");
        }
    }
}

/// <summary>A root controller that counts the language refreshes the scene root hands it.</summary>
public sealed class RefreshCounter : UIViewController
{
    public int refreshes;
    /// <summary>
    /// The base method is not called, so a refresh does nothing but count.
    /// </summary>
    public override void UpdateLanguage() => refreshes++;
}
