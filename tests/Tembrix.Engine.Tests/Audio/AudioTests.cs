/*
 * Checks clip loading and AudioSource playback on a headless host whose clock decides when a sound
 * ends. The constructor writes wav files into a temporary tree, starts the host on that tree and
 * adds one speaker. Tests start sounds, move to an absolute time with StepTo, then compare
 * IsPlaying and the audio system's VoiceCount just before and after the moment a voice should end.
 */
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Audio;

public class AudioTests : IDisposable
{
    readonly SoundFiles files = new();
    readonly HeadlessHost host;
    readonly AudioSource source;

    public AudioTests()
    {
        // The files are written before the host is given their root. Bg is stereo at another rate
        // to test the length calculation, and broken.wav has the right extension but no wav
        // content.
        files.AddWav("Sounds/punch", 0.5);
        files.AddWav("AppCommon/Audio/Bg", 0.25, sampleRate: 22050, channels: 2);
        files.Add("Sounds/broken.wav", "not a sound at all"u8.ToArray());
        host = new HeadlessHost(files.Root);
        source = new SceneObject("Speaker").AddComponent<AudioSource>();
    }

    public void Dispose()
    {
        // The host goes first, so it is gone before its resource tree is deleted.
        host.Dispose();
        files.Dispose();
    }

    AudioClip Punch => AudioClip.Load("Sounds/punch")!;

    /// <summary>
    /// The target is an absolute time on the host's clock, not a duration: from 0.2, StepTo(0.3)
    /// runs two steps of 0.05 s. Rounding absorbs float drift in the clock, so targets should be
    /// multiples of 0.05 and not lie in the past. Unscaled time keeps it working when TimeScale is
    /// 0.
    /// </summary>
    void StepTo(double seconds) => host.Step((int)Math.Round((seconds - host.Host.Clock.UnscaledTime) / 0.05), 0.05f);

    [Fact]
    public void Clips_load_by_path_without_extension_and_know_their_length()
    {
        Assert.Equal(0.5f, Punch.Length, 4);
        Assert.Equal("Sounds/punch", Punch.Name);
        // 0.25 s at 22050 Hz is 5512.5 frames, rounded to 5512, or about 0.24998 s, which equals
        // 0.25 at four decimals.
        Assert.Equal(0.25f, AudioClip.Load("AppCommon/Audio/Bg")!.Length, 4); // stereo: frames, not samples
        Assert.Equal(1.5f, AudioClip.FromData(SoundFiles.Wav(1.5), "wav", "download")!.Length, 4);
    }

    [Fact]
    public void Missing_clip_is_null_quietly_and_an_unreadable_one_is_null_with_a_warning()
    {
        using var log = Log.Capture();
        Assert.Null(AudioClip.Load("Sounds/none"));
        Assert.Empty(log.Entries);
        Assert.Null(AudioClip.Load("Sounds/broken"));
        Assert.True(log.Contains("broken.wav is not a readable wav clip"));
    }

    [Fact]
    public void Is_playing_ends_after_the_clip_length_on_the_headless_clock_even_with_time_stopped()
    {
        source.Clip = Punch;
        source.Play();
        Assert.True(source.IsPlaying);
        host.Host.Clock.TimeScale = 0f; // sound runs in real time
        StepTo(0.45);
        Assert.True(source.IsPlaying);
        StepTo(0.55);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Host.GetSystem<AudioSystem>().VoiceCount);
    }

    [Fact]
    public void One_shots_overlap_on_one_source()
    {
        var clip = Punch;
        // The voices run from 0 to 0.5 and from 0.2 to 0.7, so the count goes 2 at 0.3, 1 at 0.6
        // and 0 at 0.75.
        source.PlayOneShot(clip);
        StepTo(0.2);
        source.PlayOneShot(clip, 0.6f);
        StepTo(0.3);
        Assert.Equal(2, host.Host.GetSystem<AudioSystem>().VoiceCount);
        StepTo(0.6); // the first has ended, the second plays on
        Assert.True(source.IsPlaying);
        Assert.Equal(1, host.Host.GetSystem<AudioSystem>().VoiceCount);
        StepTo(0.75);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_clip_and_leaves_one_shots_alone()
    {
        source.Clip = Punch;
        source.Play();
        source.PlayOneShot(Punch);
        StepTo(0.3);
        source.Play(); // the clip again from its start: ends at 0.8
        // Still two voices: the restarted clip replaced its earlier voice, and the one-shot plays
        // on until 0.5.
        Assert.Equal(2, host.Host.GetSystem<AudioSystem>().VoiceCount);
        StepTo(0.6);
        Assert.Equal(1, host.Host.GetSystem<AudioSystem>().VoiceCount);
        StepTo(0.75);
        Assert.True(source.IsPlaying);
        StepTo(0.85);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_clip_and_one_shots_and_play_starts_over()
    {
        source.Clip = Punch;
        source.Play();
        source.PlayOneShot(Punch);
        StepTo(0.2);
        source.Pause();
        Assert.False(source.IsPlaying);
        StepTo(2.0);
        Assert.Equal(2, host.Host.GetSystem<AudioSystem>().VoiceCount); // held, not ended
        source.Play();
        // Play after a pause drops the held one-shot too, which leaves just the restarted clip. It
        // runs from 2.0 to 2.5; a resumed clip would have ended at 2.3.
        Assert.Equal(1, host.Host.GetSystem<AudioSystem>().VoiceCount);
        StepTo(2.45);
        Assert.True(source.IsPlaying);
        StepTo(2.55);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_clip_plays_until_stopped()
    {
        source.Clip = Punch;
        source.Loop = true;
        source.Play();
        // Six times the clip's length.
        StepTo(3.0);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Host.GetSystem<AudioSystem>().VoiceCount);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_stops_its_sounds_and_a_stopped_source_ignores_play()
    {
        source.Clip = Punch;
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();
        source.PlayOneShot(Punch);
        Assert.Equal(0, host.Host.GetSystem<AudioSystem>().VoiceCount);

        source.Enabled = true;
        source.PlayOneShot(Punch);
        SceneObject.DestroyNow(source.SceneObject);
        // No frame runs between destroying and counting, so the voice has to stop at once.
        Assert.Equal(0, host.Host.GetSystem<AudioSystem>().VoiceCount);
    }

    [Fact]
    public void Play_without_a_clip_does_nothing()
    {
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_clip_kept_from_an_earlier_host_plays_on_the_next()
    {
        var kept = Punch;
        // The clip must work without anything the first host held. The class's own Dispose
        // disposes this host a second time, so that has to be tolerated.
        host.Dispose();
        using var next = new HeadlessHost(files.Root);
        var s = new SceneObject("Other").AddComponent<AudioSource>();
        s.PlayOneShot(kept);
        Assert.True(s.IsPlaying);
    }
}
