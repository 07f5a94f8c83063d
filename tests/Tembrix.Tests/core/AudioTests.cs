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
