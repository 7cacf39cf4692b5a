/*
 * Drives the sound device through voices made from generated tones, and checks the state they
 * report, not what is heard. Clips come in two forms, samples held in memory and a factory that
 * opens a stream, and the tests cover both. ToneStream supplies the streamed samples, and counting
 * how often its factory is called shows when a clip starts over.
 */
using Tumblewords.Engine.Audio;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.MonoGame.Audio;
using Tumblewords.Engine.MonoGame.Platform;

namespace Tumblewords.Tests.EndToEnd.Backend;

/// <summary>The OpenAL sound device, on OpenAL's null output so it runs with or without a sound card.</summary>
public sealed class AudioDeviceTests
{
    /// <summary>
    /// A static constructor runs before the first test instance exists, so the setting is in place
    /// before a test opens a device.
    /// </summary>
    static AudioDeviceTests() => NativeMethods.SetNativeEnvironment("ALSOFT_DRIVERS", "null");

    [Fact]
    public void PlaysAnInMemoryClipWithPitchPanAndVolume()
    {
        using var device = new MonoGameAudioDevice();
        Assert.True(device.IsAvailable);
        using var voice = device.CreateVoice(new AudioClip("tone", Tone(11025), 22050, 1));
        voice.Volume = 0.5f;
        voice.Pitch = 1.5f;
        voice.Pan = -0.5f;
        // The tone lasts half a second, and less at this pitch; looping keeps it from ending
        // between the state checks.
        voice.Loop = true;

        voice.Play();
        Assert.True(voice.IsPlaying);
        voice.Pause();
        Assert.True(voice.IsPaused);
        voice.Resume();
        Assert.False(voice.IsPaused);
        voice.Stop();
        Assert.False(voice.IsPlaying);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void StreamedClipsAreFedAheadAndLoopingOnesStartAgain(bool loop, int minimumOpens)
    {
        using var device = new MonoGameAudioDevice();
        // A ToneStream cannot rewind, so each pass through the clip needs a new one and raises
        // this count.
        var opens = 0;
        // Shorter than one streaming buffer, so filling the queue runs past the end at once.
        var clip = new AudioClip("music", () => { opens++; return new ToneStream(Tone(2000)); }, 2000, 22050, 1);
        using var voice = device.CreateVoice(clip);
        voice.Loop = loop;

        voice.Play();
        // One update is enough: the 2000 frames last about 0.09 s, so a looping clip must open its
        // stream again to fill the queue, while a single pass stays at one open.
        device.Update(1 / 60f);

        Assert.True(opens >= minimumOpens, $"opened {opens} times");
        if (!loop) Assert.Equal(1, opens);
        Assert.True(voice.IsPlaying);
        voice.Stop();
        Assert.False(voice.IsPlaying);
    }

    /// <summary>
    /// 96000 Hz is the rate the output refuses here. Two voices share the clip to show that the
    /// warning comes once per clip, not once per voice.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_the_output_cannot_take_is_silent_alone_and_named_once(bool streamed)
    {
        using var device = new MonoGameAudioDevice();
        using var log = Log.Capture();
        var odd = streamed
            ? new AudioClip("odd.ogg", () => new ToneStream(Tone(9600)), 9600, 96000, 1)
            : new AudioClip("odd.wav", Tone(9600), 96000, 1);

        using var first = device.CreateVoice(odd);
        using var second = device.CreateVoice(odd);
        first.Play();
        using var fine = device.CreateVoice(new AudioClip("tone", Tone(11025), 22050, 1));
        fine.Play();

        Assert.True(first.IsPlaying);   // keeps time like a playing sound
        Assert.True(device.IsAvailable);
        // IsPlaying is true for the silent voice too, so it cannot tell them apart. The type's
        // assembly shows that the good clip got a voice from the backend itself.
        Assert.Equal(typeof(MonoGameAudioDevice).Assembly, fine.GetType().Assembly);
        Assert.True(fine.IsPlaying);
        var line = Assert.Single(log.Texts(LogLevel.Warning));
        Assert.Contains(odd.Name, line);
        fine.Stop();
    }

    /// <summary>
    /// Octaves are the base-2 logarithm of the rate, held to -1 to 1: rate 4 would be 2 octaves but
    /// gives 1, and rate 0, whose logarithm is minus infinity, gives -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(4f, 1f)]
    [InlineData(0f, -1f)]
    public void PitchRatesBecomeOctaves(float rate, float octaves) =>
        Assert.Equal(octaves, MonoGameAudioDevice.ToOctaves(rate), 4);

    /// <summary>
    /// A 440 Hz sine for a rate of 22050, with a peak of 8000, well inside the range of a short.
    /// </summary>
    private static short[] Tone(int frames) =>
        Enumerable.Range(0, frames).Select(i => (short)(8000 * Math.Sin(i * 2 * Math.PI * 440 / 22050))).ToArray();

    private sealed class ToneStream(short[] samples) : IPcmStream
    {
        private int _pos;

        public int Read(short[] buffer, int offset, int count)
        {
            // Reads may come up short, and 0 marks the end: with 2000 samples, reads of 1500
            // return 1500, 500 and then 0.
            var n = Math.Min(count, samples.Length - _pos);
            Array.Copy(samples, _pos, buffer, offset, n);
            _pos += n;
            return n;
        }

        public void Dispose() { }
    }
}
