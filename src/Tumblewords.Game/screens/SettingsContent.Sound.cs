using Tumblewords.Audio;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.UI;

public static partial class SettingsContent
{
    static partial void AddSoundControls(Node content) => SoundSettingsPanel.Build(content);
}
