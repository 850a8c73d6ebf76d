using Fingertip.Engine;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// Plays named sounds through raylib's audio device when one opens, and stays silent
/// otherwise (no device, no sound card in CI). Sounds are registered as synthesised samples.
/// One of them may loop as the music: each frame's tick starts it again once it has ended.
/// Every audio call is guarded by the device's readiness.
/// </summary>
public sealed class RaylibSoundPlayer : ISoundPlayer, ISoundBank, IMusicPlayer, ITickedService, IDisposable
{
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly Log log;
    private string? music;

    public RaylibSoundPlayer(Log log)
    {
        this.log = log;
        if (MayHaveAudio())
        {
            Raylib.InitAudioDevice();
        }

        if (!IsReady)
        {
            log.Warning("No audio device could be opened; sounds are silent.");
        }
    }

    public static bool IsReady => Raylib.IsAudioDeviceReady();

    /// <summary>
    /// Registers mono samples in -1..1 under <paramref name="name"/>, replacing an earlier one.
    /// Returns whether the sound is ready to play (false without an audio device).
    /// </summary>
    public unsafe bool Register(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!IsReady || samples.Length == 0)
        {
            return false;
        }

        Unload(name);
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            var sound = Raylib.LoadSoundFromWave(wave);
            if (Raylib.IsSoundValid(sound))
            {
                sounds[name] = sound;
                return true;
            }

            log.Warning($"Sound \"{name}\" could not be loaded.");
            return false;
        }
    }

    public float MusicVolume
    {
        get;
        set
        {
            field = Math.Clamp(value, 0f, 1f);
            if (music is not null && sounds.TryGetValue(music, out var sound))
            {
                Raylib.SetSoundVolume(sound, field);
            }
        }
    } = 1f;

    public void PlayMusic(string? name)
    {
        if (name == music)
        {
            return;
        }

        if (IsReady && music is not null && sounds.TryGetValue(music, out var old))
        {
            Raylib.StopSound(old);
        }

        music = name;
        Tick(0f);
    }

    /// <summary>Starts the music again whenever it has played to its end, so it loops while the game runs.</summary>
    public void Tick(float now)
    {
        if (IsReady && music is not null && sounds.TryGetValue(music, out var sound) && !Raylib.IsSoundPlaying(sound))
        {
            Raylib.SetSoundVolume(sound, MusicVolume);
            Raylib.PlaySound(sound);
        }
    }

    public void Play(string name)
    {
        if (!string.IsNullOrEmpty(name) && IsReady && sounds.TryGetValue(name, out var sound))
        {
            Raylib.PlaySound(sound);
        }
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// On Linux, opening a device where there is no sound hardware and no sound server prints
    /// a page of ALSA errors; skip the attempt there.
    /// </summary>
    private static bool MayHaveAudio()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return Directory.Exists("/dev/snd")
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    private void Unload(string name)
    {
        if (sounds.Remove(name, out var old))
        {
            Raylib.UnloadSound(old);
        }
    }
}
