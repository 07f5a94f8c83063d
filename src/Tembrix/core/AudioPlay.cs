using System.Collections;
using Tembrix.Engine;

/// <summary>Short sound effects, gated by "KEY_ENABLE_PLAYSOUND" (absent counts as off).</summary>
public class AudioPlay : Component
{
    public static AudioPlay? main { get => mainValue.Value; set => mainValue.Value = value; }
    static readonly HostValue<AudioPlay?> mainValue = new(null);
    public AudioSource? audioSource;

    public const string KEY_ENABLE_PLAYSOUND = "KEY_ENABLE_PLAYSOUND";

    /// <summary>How long <see cref="PlayUrl"/> waits for a clip before it gives up.</summary>
    public TimeSpan urlTimeout = TimeSpan.FromSeconds(30);

    protected override void Wake()
    {
        audioSource = AddComponent<AudioSource>();
        main = this;
    }

    static bool SoundOn => PreferenceStore.GetInt(KEY_ENABLE_PLAYSOUND, 0) != 0;

    public void PlayFile(string audiofile)
    {
        if (!SoundOn) return;
        var clip = AudioCache.main.Load(audiofile);
        if (clip != null) audioSource!.PlayOneShot(clip);
    }

    public void PlayAudioClip(AudioClip? clip)
    {
        if (SoundOn && clip != null) audioSource!.PlayOneShot(clip);
    }

    public void PlayByKey(string key)
    {
        if (Common.isBlankString(key)) return;
        var path = ConfigAudio.main.GetAudio(key);
        if (Common.isBlankString(path)) return;
        Log.Info("AudioPlay PlayByKey filepath=" + path + " key=" + key);
        PlayFile(path);
    }

    public void PlayBtnSound() => PlayFile(AppRes.AUDIO_BTN_CLICK);

    /// <summary>Fetches an MPEG clip from the URL as timed steps and plays it once, honouring the sound switch.</summary>
    public void PlayUrl(string url) => StartRoutine(PlayUrlSteps(url));

    IEnumerator PlayUrlSteps(string url)
    {
        var fetch = AudioDownload.Get(url, urlTimeout);
        yield return Wait.Until(() => fetch.IsCompleted);
        if (!fetch.IsCompletedSuccessfully)
        {
            // a time-out ends the fetch as cancelled, with no clip to play
            var why = fetch.IsCanceled || fetch.Exception?.GetBaseException() is TaskCanceledException
                ? $"no answer within {urlTimeout.TotalSeconds:0.###} s"
                : fetch.Exception!.GetBaseException().Message;
            Log.Error("PlayUrl " + Log.Redact(url) + ": " + why);
            yield break;
        }
        PlayAudioClip(AudioClip.FromData(fetch.Result, ".mp3", url));
    }

    /// <summary>The media player's events (open, complete) reach this on the platforms that use it; nothing here needs them.</summary>
    public void OnMediaPlayerEvent(string status) { }

    public void Play()
    {
        Log.Info("AudioPlay play()");
        audioSource!.Play();
    }

    public void Pause()
    {
        if (audioSource!.IsPlaying) audioSource.Pause();
    }

    public void Stop() => audioSource!.Stop();
}

/// <summary>The one HTTP GET of a sound clip; only http and https addresses are fetched.</summary>
static class AudioDownload
{
    // each fetch brings its own time-out
    static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static Task<byte[]> Get(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            return Task.FromException<byte[]>(new ArgumentException("not an http address: " + url));
        return Fetch(uri, timeout);
    }

    static async Task<byte[]> Fetch(Uri uri, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        return await Client.GetByteArrayAsync(uri, cts.Token).ConfigureAwait(false);
    }
}
