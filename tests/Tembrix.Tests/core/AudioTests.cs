using Tembrix.Engine;

namespace Tembrix.Tests.Core;

public class AudioTests
{
    static byte[] Wav(int samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(22050); w.Write(44100); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2);
        for (int i = 0; i < samples; i++) w.Write((short)(i % 100 * 100));
        w.Flush();
        return ms.ToArray();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Button_sound_is_gated_by_its_switch(bool switchOn, bool plays)
    {
        using var f = new CoreFixture();
        f.WriteResourceBytes("AppCommon/Audio/BtnClick.wav", Wav(22050));
        if (switchOn) PreferenceStore.SetInt("KEY_ENABLE_PLAYSOUND", 1);
        var obj = new SceneObject("root");
        var play = obj.AddComponent<AudioPlay>();
        f.Host.Step();
        play.PlayBtnSound();
        Assert.Equal(plays, play.audioSource!.IsPlaying);
    }

    [Fact]
    public void Clips_with_and_without_an_extension_share_one_cache_entry()
    {
        using var f = new CoreFixture();
        f.WriteResourceBytes("AppCommon/Audio/select.wav", Wav(100));
        var a = AudioCache.main.Load("AppCommon/Audio/select.mp3");
        Assert.NotNull(a);
        Assert.Same(a, AudioCache.main.Load("AppCommon/Audio/select"));
        Assert.Null(AudioCache.main.Load("AppCommon/Audio/none"));
    }
}

public class AudioPlayTests
{
    [Fact]
    public void An_unknown_sound_key_plays_nothing_and_logs_nothing_from_the_player()
    {
        using var f = new CoreFixture();
        PreferenceStore.SetInt("KEY_ENABLE_PLAYSOUND", 1);
        var play = new SceneObject("root").AddComponent<AudioPlay>();
        f.Host.Step();
        using var log = Log.Capture();
        play.PlayByKey("NoSuchSound");
        play.Pause();
        Assert.False(log.Contains("AudioPlay PlayByKey"));
        Assert.False(play.audioSource!.IsPlaying);
    }

    [Fact]
    public void Music_never_plays_in_the_desktop_player()
    {
        using var f = new CoreFixture();
        PreferenceStore.SetInt("KEY_BACKGROUND_MUSIC", 1);
        Platform2.isPelmoPlayer = true;
        try
        {
            var music = new SceneObject("music").AddComponent<MusicBgPlay>();
            f.Host.Step();
            music.PlayMusicBg();
            Assert.Null(music.audioSource!.Clip);
        }
        finally { Platform2.isPelmoPlayer = false; }
    }

    [Fact]
    public void A_clip_url_that_fails_is_logged_as_an_error_and_not_played()
    {
        using var f = new CoreFixture();
        PreferenceStore.SetInt("KEY_ENABLE_PLAYSOUND", 1);
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var server = new System.Net.HttpListener();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        _ = Task.Run(async () =>
        {
            var ctx = await server.GetContextAsync();
            ctx.Response.StatusCode = 404;
            ctx.Response.Close();
        });
        var play = new SceneObject("root").AddComponent<AudioPlay>();
        f.Host.Step();
        using var log = Log.Capture();
        play.PlayUrl($"http://127.0.0.1:{port}/speech.mp3");
        f.Host.StepUntil(() => log.Errors.Any());
        Assert.Contains(log.Errors, e => e.Contains("PlayUrl"));
        Assert.False(play.audioSource!.IsPlaying);
    }

    [Fact]
    public void A_clip_url_that_does_not_answer_in_time_is_an_error_and_plays_nothing()
    {
        using var f = new CoreFixture();
        PreferenceStore.SetInt("KEY_ENABLE_PLAYSOUND", 1);
        using var server = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        server.Start(); // takes the connection and never answers
        int port = ((System.Net.IPEndPoint)server.LocalEndpoint).Port;
        var play = new SceneObject("root").AddComponent<AudioPlay>();
        play.urlTimeout = TimeSpan.FromMilliseconds(200);
        f.Host.Step();
        using var log = Log.Capture();
        play.PlayUrl($"http://127.0.0.1:{port}/speech.mp3");
        f.Host.StepUntil(() => log.Errors.Any());
        Assert.Contains("no answer within 0.2 s", Assert.Single(log.Errors));
        Assert.False(play.audioSource!.IsPlaying);
    }

    [Fact]
    public void Media_player_events_are_taken_and_change_nothing()
    {
        using var f = new CoreFixture();
        PreferenceStore.SetInt("KEY_ENABLE_PLAYSOUND", 1);
        var play = new SceneObject("root").AddComponent<AudioPlay>();
        f.Host.Step();
        using var log = Log.Capture();
        Action<string> callback = play.OnMediaPlayerEvent;
        foreach (var status in new[] { "media_open", "media_complete", "" }) callback(status);
        f.Host.Step();
        Assert.Empty(log.Entries);
        Assert.False(play.audioSource!.IsPlaying);
    }
}
