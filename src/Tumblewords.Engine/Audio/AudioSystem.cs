/*
 * Keeps the list of live AudioSources and drives them once per Update, then the device. A source
 * adds itself in Awake and removes itself in OnDestroy, and a new listener volume is pushed to the
 * registered ones through ApplyVolume. An exception from one source or the device is logged, and
 * the others still get their turn.
 */
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Engine.Audio;

/// <summary>The app's sound: its device, every channel, and the global listener volume.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private float _listenerVolume = 1;

    public AudioSystem(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; }

    /// <summary>Overall volume for every channel that does not ignore it.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Math.Clamp(value, 0, 1);
            foreach (var s in _sources) s.ApplyVolume();
        }
    }

    public int SourceCount => _sources.Count;

    internal void Register(AudioSource s) => _sources.Add(s);
    internal void Unregister(AudioSource s) => _sources.Remove(s);

    internal void Update(float realDelta)
    {
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            // A Tick that unregisters several sources can leave i past the end; the loop then
            // steps down until it is valid again.
            if (i >= _sources.Count) continue;
            var source = _sources[i];
            try { source.Tick(realDelta); }
            catch (Exception e) { SafeInvoke.Report(source.Describe(), e); }
        }
        try { Device.Update(realDelta); }
        catch (Exception e) { SafeInvoke.Report("The sound device", e); }
    }
}
