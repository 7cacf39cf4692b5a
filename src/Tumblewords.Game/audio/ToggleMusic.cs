namespace Tumblewords.Audio;

/// <summary>A toggle for the music: on restores the default music volume and the scene's track, off stops it.</summary>
public sealed class ToggleMusic : VolumeToggle
{
    protected override float Volume => SavedVolumes.Music;

    protected override void Apply(bool on) => GSManager.Instance?.SetMusicOn(on, Engine.Scenes.ActiveSceneName);
}
