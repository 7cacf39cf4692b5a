/*
 * Adapts the differing signatures of Kit's instruments to the one Voice delegate that SongRenderer
 * calls for each note. Only Pad and Bass pass on the held seconds; for the others a note's written
 * length spaces the melody without reaching the instrument.
 */
using Tumblewords.SoundTool.Instruments;

namespace Tumblewords.SoundTool.Music;

/// <summary>The kit's instruments as sequencer voices.</summary>
public static class Voices
{
    public static readonly Voice Marimba = (rate, hz, _, vel, rng) => Kit.Marimba(rate, hz, vel, rng);
    public static readonly Voice Bell = (rate, hz, _, vel, _) => Kit.Bell(rate, hz, vel, 0.65);
    public static readonly Voice Glock = (rate, hz, _, vel, _) => Kit.Glock(rate, hz, vel, 0.5);
    public static readonly Voice Pad = (rate, hz, seconds, vel, rng) => Kit.Pad(rate, hz, seconds, vel, rng);
    public static readonly Voice Bass = (rate, hz, seconds, vel, _) => Kit.Bass(rate, hz, seconds, vel);
    /// <summary>
    /// Pitch is dropped too, so the MIDI number of a shaker note has no effect.
    /// </summary>
    public static readonly Voice Shaker = (rate, _, _, vel, rng) => Kit.Shaker(rate, rng, vel);

    /// <summary>A plucked string with a given ring time and brightness.</summary>
    public static Voice Pluck(double tau, double brightness) =>
        (rate, hz, _, vel, _) => Kit.Pluck(rate, hz, vel, tau, brightness);
}
