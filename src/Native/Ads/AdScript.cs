namespace Tembrix.Native;

/// <summary>What a simulated ad source does when an ad of one kind is asked to show.</summary>
public enum AdOutcome
{
    /// <summary>The ad shows and answers as a phone's would.</summary>
    Show,
    /// <summary>No fill: a failure answer with the source, and no panel.</summary>
    NoFill,
    /// <summary>The request is recorded and never answered.</summary>
    Silent,
}

/// <summary>The scripted behaviour of one ad kind: the next <see cref="FailFirst"/> shows fail, then <see cref="Outcome"/>.</summary>
public sealed class AdScript
{
    public AdOutcome Outcome { get; set; } = AdOutcome.Show;
    public int FailFirst { get; set; }

    /// <summary>The outcome of the next show, using up one scripted failure.</summary>
    internal AdOutcome Next()
    {
        if (FailFirst <= 0) return Outcome;
        FailFirst--;
        return AdOutcome.NoFill;
    }
}

/// <summary>
/// Window-run settings of the simulated ads: TEMBRIX_AD_VIDEO_SECONDS (countdown of a rewarded video, default 5,
/// 0 finishes on the next frame), TEMBRIX_AD_OUTCOME (show, nofill or silent, for every kind) and
/// TEMBRIX_AD_FAIL_FIRST (that many shows of each kind fail first).
/// </summary>
public sealed class AdSimulationSettings
{
    public float VideoSeconds { get; init; } = 5f;
    public AdOutcome Outcome { get; init; } = AdOutcome.Show;
    public int FailFirst { get; init; }

    /// <summary>Reads the settings; a malformed value is reported and its default kept.</summary>
    public static AdSimulationSettings FromEnvironment()
    {
        string? Env(string n) => Environment.GetEnvironmentVariable(n) is { Length: > 0 } v ? v.Trim() : null;
        void Bad(string name, string value, string expected) =>
            Tembrix.Engine.Log.Warning($"{name} must be {expected}, got \"{value}\"; the default stays");
        var d = new AdSimulationSettings();
        float seconds = d.VideoSeconds;
        if (Env("TEMBRIX_AD_VIDEO_SECONDS") is { } t && !(float.TryParse(t, System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out seconds) && seconds >= 0 && float.IsFinite(seconds)))
        {
            Bad("TEMBRIX_AD_VIDEO_SECONDS", t, "a number of seconds, 0 or more");
            seconds = d.VideoSeconds;
        }
        var outcome = d.Outcome;
        if (Env("TEMBRIX_AD_OUTCOME") is { } o)
        {
            switch (o.ToLowerInvariant())
            {
                case "show": outcome = AdOutcome.Show; break;
                case "nofill": outcome = AdOutcome.NoFill; break;
                case "silent": outcome = AdOutcome.Silent; break;
                default: Bad("TEMBRIX_AD_OUTCOME", o, "show, nofill or silent"); break;
            }
        }
        int failFirst = d.FailFirst;
        if (Env("TEMBRIX_AD_FAIL_FIRST") is { } f && !(int.TryParse(f, out failFirst) && failFirst >= 0))
        {
            Bad("TEMBRIX_AD_FAIL_FIRST", f, "a whole number, 0 or more");
            failFirst = d.FailFirst;
        }
        return new AdSimulationSettings { VideoSeconds = seconds, Outcome = outcome, FailFirst = failFirst };
    }
}
