/*
 * Checks how a JSON job file becomes a CmdToolData and which jobs are accepted. There are two
 * stages: the constructor fills the fields or records a format error, and Check then tests what
 * the job's type requires. Both report through the error text, which names the field, and neither
 * is expected to throw on bad input. Parse supplies the jobs by writing the JSON into the
 * fixture's host folder; no job is run here.
 */
using Tembrix.Engine;
using Tembrix.Tests.Core;

namespace Tembrix.Tests.Tools.Cmd;

public sealed class CmdToolDataTests : IDisposable
{
    readonly CoreFixture core = new();

    public void Dispose() => core.Dispose();

    CmdToolData Parse(string json)
    {
        // Each call overwrites the same job.json, so only the latest text is on disk.
        var file = Path.Combine(core.Host.Folder, "job.json");
        File.WriteAllText(file, json);
        return new CmdToolData(file);
    }

    /// <summary>
    /// The default of 64 stands in for an absent key only. A text that is present but no number
    /// gives 0, the empty one included, and a negative size is kept as it is.
    /// </summary>
    [Theory]
    [InlineData("{}", 64)]
    [InlineData("{\"fontSize\":\"48\"}", 48)]
    [InlineData("{\"fontSize\":\"big\"}", 0)]
    [InlineData("{\"fontSize\":\"\"}", 0)]
    [InlineData("{\"fontSize\":\"-3\"}", -3)]
    public void Font_size_is_64_only_when_missing(string json, int expected) => Assert.Equal(expected, Parse(json).fontSize);

    /// <summary>
    /// A missing or empty text gives opaque black. Otherwise each part is divided by 255, a part
    /// that is absent or no number is 0, and alpha is 1 unless a fourth part is given: "255,x"
    /// reads as (1, 0, 0, 1).
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, 0, 1)]
    [InlineData("", 0, 0, 0, 1)]
    [InlineData("255,0,0", 1, 0, 0, 1)]
    [InlineData("0,0,255,128", 0, 0, 1, 128 / 255f)]
    [InlineData("255,x", 1, 0, 0, 1)]
    public void Colour_texts_are_components_of_255(string? text, float r, float g, float b, float a)
    {
        var job = Parse(text == null ? "{}" : "{\"color\":\"" + text + "\"}");
        Assert.Equal(new Colour(r, g, b, a), job.color);
    }

    [Fact]
    public void Every_key_fills_its_field_and_texts_that_are_no_number_read_0()
    {
        // Numbers are written as JSON strings and isHd alone is a bare boolean. The key "output"
        // lands in picOutPut, and the "abc" of widthText reads as 0 without an error.
        var job = Parse("""
            {"type":"adhome","appid":"id7","apptitle":"奔跑","picBg":"bg.png","picIcon":"i.png","output":"o.png",
             "width":"1024","height":"500","x":"-20","y":"30","widthText":"abc","heightText":"90","radius":"156",
             "src":"s.png","dst":"d.png","isHd":true}
            """);
        Assert.Null(job.error);
        Assert.Equal(("adhome", "id7", "奔跑", "bg.png", "i.png", "o.png", "s.png", "d.png"),
            (job.type, job.appid, job.apptitle, job.picBg, job.picIcon, job.picOutPut, job.src, job.dst));
        Assert.Equal((1024, 500, -20, 30, 0, 90, 156), (job.width, job.height, job.x, job.y, job.widthText, job.heightText, job.radius));
        Assert.True(job.isHd);
        Assert.True(job.IsCmdMode());
        Assert.False(Parse("{\"isHd\":false}").isHd);
        Assert.False(Parse("{}").isHd);
    }

    /// <summary>
    /// These errors are set while reading, before Check is called, and Check then has to refuse the
    /// job. A key given twice counts as broken JSON instead of the last value winning.
    /// </summary>
    [Theory]
    [InlineData("{\"width\":1024}", "\"width\" must be a JSON string, not number")]
    [InlineData("{\"type\":[\"icon\"]}", "\"type\" must be a JSON string, not array")]
    [InlineData("{\"isHd\":\"true\"}", "\"isHd\" must be a JSON boolean, not string")]
    [InlineData("[1]", "holds no JSON object")]
    [InlineData("{\"type\":", "is no JSON")]
    [InlineData("{\"type\":\"icon\",\"type\":\"adhome\"}", "is no JSON")]
    public void A_file_outside_the_format_is_refused_naming_the_field(string json, string message)
    {
        var job = Parse(json);
        Assert.Contains(message, job.error);
        Assert.False(job.Check());
    }

    [Fact]
    public void Without_a_job_file_nothing_is_read_and_a_missing_one_is_named()
    {
        // A null path means no command mode, and the fields hold the same defaults as for an empty
        // object: size 64 and black.
        var none = new CmdToolData(null);
        Assert.False(none.IsCmdMode());
        Assert.Equal(("", 64, Colour.Black), (none.type, none.fontSize, none.color));
        var missing = new CmdToolData(Path.Combine(core.Host.Folder, "nope.json"));
        Assert.Contains("nope.json does not exist", missing.error);
    }

    /// <summary>
    /// Blank includes a text of spaces only. Sizes run from 1 to 8192, so 0 and 9000 fall on either
    /// side. In the last row the picture is optional for its type, yet once named it must be
    /// readable.
    /// </summary>
    [Theory]
    [InlineData("{}", "\"type\" is blank")]
    [InlineData("{\"type\":\"paint\",\"output\":\"o.png\"}", "\"type\" \"paint\" is not one of")]
    [InlineData("{\"type\":\"adhome\",\"width\":\"10\",\"height\":\"10\"}", "\"output\" is blank")]
    [InlineData("{\"type\":\"copyrighthuawei\",\"output\":\" \"}", "\"output\" is blank")]
    [InlineData("{\"type\":\"iconround\",\"src\":\"PIC\"}", "\"dst\" is blank")]
    [InlineData("{\"type\":\"iconround\",\"dst\":\"o.png\"}", "\"src\" is blank")]
    [InlineData("{\"type\":\"iconround\",\"src\":\"missing.png\",\"dst\":\"o.png\"}", "\"src\": the picture missing.png does not exist")]
    [InlineData("{\"type\":\"iconround\",\"src\":\"BAD\",\"dst\":\"o.png\"}", "is not a readable picture")]
    [InlineData("{\"type\":\"mergeimage\",\"picBg\":\"PIC\",\"output\":\"o.png\"}", "\"picIcon\" is blank")]
    [InlineData("{\"type\":\"icon\",\"output\":\"o.png\",\"width\":\"0\",\"height\":\"10\"}", "\"width\" must be a whole number from 1 to 8192")]
    [InlineData("{\"type\":\"adhome\",\"output\":\"o.png\",\"width\":\"10\",\"height\":\"9000\"}", "\"height\" must be a whole number from 1 to 8192")]
    [InlineData("{\"type\":\"adhome\",\"output\":\"o.png\",\"width\":\"10\",\"height\":\"10\",\"picIcon\":\"BAD\"}", "\"picIcon\":")]
    public void A_job_that_cannot_run_names_its_field(string json, string message)
    {
        // PIC becomes a picture that loads and BAD a file that exists but holds plain text, which
        // keeps "not readable" apart from "does not exist". The replacement is case-sensitive, so
        // keys such as picBg stay intact.
        var pic = Path.Combine(core.Host.Folder, "pic.png");
        new ImageData(4, 4).Save(pic);
        var bad = Path.Combine(core.Host.Folder, "bad.png");
        File.WriteAllText(bad, "no picture");
        var job = Parse(json.Replace("PIC", pic).Replace("BAD", bad));
        // Check has to run before error is read, since it is what finds these faults; the JSON
        // itself is well formed.
        Assert.False(job.Check());
        Assert.Contains(message, job.error);
    }

    [Theory]
    [InlineData("{\"type\":\"adhome\",\"output\":\"o.png\",\"width\":\"1024\",\"height\":\"500\"}")]
    [InlineData("{\"type\":\"copyrighthuawei\",\"output\":\"o.png\",\"width\":\"9\"}")]
    [InlineData("{\"type\":\"icon\",\"output\":\"o.jpg\",\"width\":\"1024\",\"height\":\"1024\",\"picBg\":\"\"}")]
    public void A_complete_job_passes_its_check(string json) => Assert.True(Parse(json).Check(), Parse(json).error);
}
