namespace Tumblewords.Audio;

/// <summary>A toggle for the sound effects: on sets their volume to 1, off to 0.</summary>
public sealed class ToggleSounds : VolumeToggle
{
    protected override float Volume => SavedVolumes.Sfx;

    protected override void Apply(bool on) => SavedVolumes.Sfx = on ? 1 : 0;
}
