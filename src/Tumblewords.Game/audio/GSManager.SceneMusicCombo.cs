using Tumblewords.Engine.Audio;

namespace Tumblewords.Audio;

public sealed partial class GSManager
{
    /// <summary>A scene with its own music track.</summary>
    public sealed class SceneMusicCombo
    {
        public string scene = "";
        public AudioClip? music;
    }
}
