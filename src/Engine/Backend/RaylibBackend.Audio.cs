using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tembrix.Engine;

/// <summary>
/// Sound through Raylib's audio device, opened on first use. Short clips are decoded once into a sound and each voice
/// plays an alias of it (so voices overlap); long clips stream, one music stream per voice. When no device opens,
/// every call succeeds silently.
/// </summary>
public partial class RaylibBackend
{
    /// <summary>Clips longer than this stream from their encoded bytes instead of being held decoded.</summary>
    const float StreamLongerThan = 10f;

    enum DeviceState { NotOpened, Ready, Missing }

    sealed class LoadedClip
    {
        public Sound Sound;
        public bool Streamed;
        public IntPtr Encoded; // kept for the clip's life: a music stream reads it while it plays
        public int EncodedSize;
        public string Extension = "";
    }

    sealed class PlayingVoice
    {
        public Sound Alias;
        public Music Music;
        public bool Streamed, Loop, Paused;
    }

    DeviceState device;
    readonly Dictionary<int, LoadedClip> loadedClips = new();
    readonly Dictionary<int, PlayingVoice> playingVoices = new();
    int lastClip, lastVoice;

    bool EnsureDevice()
    {
        if (device == DeviceState.NotOpened)
        {
            if (!NoSoundSystem()) Raylib.InitAudioDevice();
            device = Raylib.IsAudioDeviceReady() ? DeviceState.Ready : DeviceState.Missing;
            if (device == DeviceState.Missing) Log.Warning("RaylibBackend: no audio device; sounds play silently");
            else AppDomain.CurrentDomain.ProcessExit += (_, _) => Raylib.CloseAudioDevice();
        }
        return device == DeviceState.Ready;
    }

    /// <summary>
    /// True on Linux with neither sound hardware nor a sound server: opening the device there only fills stderr
    /// with the sound library's complaints (CI under Xvfb).
    /// </summary>
    static bool NoSoundSystem()
    {
        if (!OperatingSystem.IsLinux() || Directory.Exists("/dev/snd")) return false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return false;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return string.IsNullOrEmpty(runtime)
            || !(File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public int LoadAudio(byte[] encoded, string extension, out float lengthSeconds)
    {
        lengthSeconds = 0f;
        if (AudioDecoder.Decode(encoded, extension) is not { } wave) return 0;
        try
        {
            lengthSeconds = AudioDecoder.Length(wave);
            var clip = new LoadedClip();
            if (EnsureDevice())
            {
                if (lengthSeconds > StreamLongerThan)
                {
                    clip.Streamed = true;
                    clip.Encoded = Marshal.AllocHGlobal(encoded.Length);
                    Marshal.Copy(encoded, 0, clip.Encoded, encoded.Length);
                    clip.EncodedSize = encoded.Length;
                    clip.Extension = "." + extension.TrimStart('.').ToLowerInvariant();
                }
                else clip.Sound = Raylib.LoadSoundFromWave(wave);
            }
            loadedClips[++lastClip] = clip;
            return lastClip;
        }
        finally { Raylib.UnloadWave(wave); }
    }

    public unsafe int PlayVoice(int clip, float volume, bool loop)
    {
        int id = ++lastVoice;
        if (!EnsureDevice() || !loadedClips.TryGetValue(clip, out var c)) return id;
        var v = new PlayingVoice { Streamed = c.Streamed, Loop = loop };
        if (c.Streamed)
        {
            var ext = System.Text.Encoding.ASCII.GetBytes(c.Extension + "\0");
            fixed (byte* e = ext) v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)e, (byte*)c.Encoded, c.EncodedSize);
            if (!Raylib.IsMusicValid(v.Music)) return id;
            v.Music.Looping = loop;
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            if (!Raylib.IsSoundValid(c.Sound)) return id;
            v.Alias = Raylib.LoadSoundAlias(c.Sound);
            Raylib.SetSoundVolume(v.Alias, volume);
            Raylib.PlaySound(v.Alias);
        }
        playingVoices[id] = v;
        return id;
    }

    public void StopVoice(int voice)
    {
        if (!playingVoices.Remove(voice, out var v)) return;
        if (v.Streamed)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    public void PauseVoice(int voice)
    {
        if (!playingVoices.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        if (v.Streamed) Raylib.PauseMusicStream(v.Music); else Raylib.PauseSound(v.Alias);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!playingVoices.TryGetValue(voice, out var v)) return;
        if (v.Streamed) Raylib.SetMusicVolume(v.Music, volume); else Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void UpdateAudio()
    {
        if (device != DeviceState.Ready || playingVoices.Count == 0) return;
        List<int>? ended = null;
        foreach (var (id, v) in playingVoices)
        {
            if (v.Paused) continue;
            if (v.Streamed)
            {
                Raylib.UpdateMusicStream(v.Music);
                if (!Raylib.IsMusicStreamPlaying(v.Music)) (ended ??= new()).Add(id);
            }
            else if (!Raylib.IsSoundPlaying(v.Alias))
            {
                if (v.Loop) Raylib.PlaySound(v.Alias); // sounds have no loop flag of their own
                else (ended ??= new()).Add(id);
            }
        }
        if (ended != null) foreach (var id in ended) StopVoice(id);
    }
}
