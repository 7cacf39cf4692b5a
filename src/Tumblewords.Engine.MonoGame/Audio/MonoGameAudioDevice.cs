using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Tumblewords.Engine.Audio;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Engine.MonoGame.Audio;

/// <summary>
/// Plays clips through MonoGame's OpenAL output: in-memory clips as sound effects, streamed clips
/// fed buffer by buffer. Without a sound device it says so once and keeps time silently; a clip
/// the output cannot take (an odd sample rate) is silent on its own, the rest still sound.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly List<StreamVoice> _streams = new();
    private readonly HashSet<AudioClip> _unplayable = new(ReferenceEqualityComparer.Instance);
    // Keeps time for voices that make no sound: every voice once the device is gone, or one clip's.
    private readonly SimulatedAudioDevice _simulated = new() { Record = false };
    private bool _silent;

    /// <param name="probeNow">Bring up the sound output at once; otherwise the host calls <see cref="Probe"/> (off the window's thread, say).</param>
    public MonoGameAudioDevice(bool probeNow = true)
    {
        if (probeNow) Probe();
    }

    /// <summary>Brings up the sound output, or notes that there is none; before the first voice.</summary>
    public void Probe()
    {
        try
        {
            // Creating a sound brings up OpenAL; this is where a missing device shows.
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    public bool IsAvailable => !_silent;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (_silent || _unplayable.Contains(clip)) return _simulated.CreateVoice(clip);
        try
        {
            if (clip.IsStreamed)
            {
                var s = new StreamVoice(clip);
                _streams.Add(s);
                return s;
            }
            return new EffectVoice(clip, EffectFor(clip));
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            GoSilent(e);
            return _simulated.CreateVoice(clip);
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at this moment: this one is skipped, the clip itself is fine.
            return _simulated.CreateVoice(clip);
        }
        catch (Exception e)
        {
            _unplayable.Add(clip);
            Log.Important(LogLevel.Warning, $"The sound \"{clip.Name}\" cannot be played ({e.GetType().Name}: {e.Message}); it stays silent.");
            return _simulated.CreateVoice(clip);
        }
    }

    public void Update(float realDelta)
    {
        _simulated.Update(realDelta);
        for (var i = _streams.Count - 1; i >= 0; i--)
        {
            var s = _streams[i];
            if (s.IsDisposed) { _streams.RemoveAt(i); continue; }
            try { s.Pump(); }
            catch (Exception e)
            {
                Log.Error($"Music \"{s.Clip.Name}\" stopped: {e.Message}");
                s.Dispose();
                _streams.RemoveAt(i);
            }
        }
    }

    private SoundEffect EffectFor(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var fx)) return fx;
        var bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan()).ToArray();
        if (!BitConverter.IsLittleEndian) SwapBytes(bytes);
        fx = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono) { Name = clip.Name };
        _effects[clip] = fx;
        return fx;
    }

    // OpenAL missing or failing to start: nothing can sound, so nothing is tried again.
    private static bool IsDeviceFailure(Exception e) =>
        e is NoAudioHardwareException or DllNotFoundException or EntryPointNotFoundException or TypeInitializationException;

    private void GoSilent(Exception e)
    {
        if (_silent) return;
        _silent = true;
        var reason = e is NoAudioHardwareException ? "no audio hardware" : e.GetType().Name + ": " + e.Message;
        Log.Important(LogLevel.Warning, $"Sound is off ({reason}); the game runs silently.");
    }

    private static void SwapBytes(byte[] b)
    {
        for (var i = 0; i + 1 < b.Length; i += 2) (b[i], b[i + 1]) = (b[i + 1], b[i]);
    }

    public void Dispose()
    {
        foreach (var s in _streams) s.Dispose();
        _streams.Clear();
        foreach (var fx in _effects.Values) fx.Dispose();
        _effects.Clear();
    }

    /// <summary>MonoGame's pitch is in octaves from -1 to 1; ours is a rate multiplier.</summary>
    internal static float ToOctaves(float rate) => rate <= 0 ? -1f : Math.Clamp(MathF.Log2(rate), -1f, 1f);
}
