using System.Runtime.InteropServices;
using Fingertip.Engine;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// Plays named sounds through raylib's audio device when one opens, and stays silent
/// otherwise (no device, no sound card in CI). Sounds are registered as synthesised samples.
/// Music loops are kept as WAV files in memory that raylib streams round without a seam, fed by a
/// thread of the player's own, paused or not: raylib refills a stream under the lock its mixer
/// holds while it mixes, which a frame would otherwise wait on. Every audio call is guarded by the
/// device's readiness.
/// </summary>
public sealed class RaylibSoundPlayer : ISoundPlayer, ISoundBank, IMusicPlayer, IDisposable
{
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Loop> loops = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly object gate = new();
    private Loop? playing;
    private Thread? feeder;
    private volatile bool closing;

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
        if (!Playable(name, samples, sampleRate))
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
            var volume = Math.Clamp(value, 0f, 1f);
            lock (gate)
            {
                if (volume != field)
                {
                    field = volume;
                    if (playing is { } loop)
                    {
                        Raylib.SetMusicVolume(loop.Music, volume);
                    }
                }
            }
        }
    } = 1f;

    public unsafe bool RegisterMusic(string name, float[] samples, int sampleRate)
    {
        if (!Playable(name, samples, sampleRate))
        {
            return false;
        }

        UnloadMusic(name);

        // raylib reads the file from this memory while it streams, so it stays put until unloaded.
        var file = WavFile.Encode(samples, sampleRate);
        var data = (byte*)NativeMemory.Alloc((nuint)file.Length);
        file.CopyTo(new Span<byte>(data, file.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, file.Length);
        }

        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            log.Warning($"Music \"{name}\" could not be loaded.");
            return false;
        }

        music.Looping = true;
        loops[name] = new Loop(music, data);
        return true;
    }

    public void PlayMusic(string? name)
    {
        lock (gate)
        {
            var next = name is not null && IsReady ? loops.GetValueOrDefault(name) : null;
            if (next == playing)
            {
                return;
            }

            if (playing is { } old)
            {
                Raylib.StopMusicStream(old.Music);
            }

            playing = next;
            if (next is not null)
            {
                Raylib.SetMusicVolume(next.Music, MusicVolume);
                Raylib.PlayMusicStream(next.Music);
                feeder ??= StartFeeder();
            }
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
        closing = true;
        feeder?.Join();
        PlayMusic(null);
        foreach (var name in loops.Keys.ToArray())
        {
            UnloadMusic(name);
        }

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

    private unsafe void UnloadMusic(string name)
    {
        lock (gate)
        {
            if (loops.Remove(name, out var old))
            {
                if (old == playing)
                {
                    PlayMusic(null);
                }

                Raylib.UnloadMusicStream(old.Music);
                NativeMemory.Free(old.Data);
            }
        }
    }

    /// <summary>Refills the playing loop's stream every 10 ms, a fraction of its buffer, until the player closes.</summary>
    private Thread StartFeeder()
    {
        var thread = new Thread(() =>
        {
            while (!closing)
            {
                lock (gate)
                {
                    if (playing is { } loop)
                    {
                        Raylib.UpdateMusicStream(loop.Music);
                    }
                }

                Thread.Sleep(10);
            }
        })
        {
            IsBackground = true,
            Name = "Music stream",
        };
        thread.Start();
        return thread;
    }

    /// <summary>A music stream and the WAV file in native memory it streams from.</summary>
    private sealed unsafe class Loop(Music music, byte* data)
    {
        public Music Music { get; } = music;

        public byte* Data { get; } = data;
    }

    /// <summary>Checks what a sound or a loop is given; false where there is nothing to play it on or nothing to play.</summary>
    private static bool Playable(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return IsReady && samples.Length > 0;
    }

    private void Unload(string name)
    {
        if (sounds.Remove(name, out var old))
        {
            Raylib.UnloadSound(old);
        }
    }
}
