/*
 * Hands the settings body to SoundSettingsPanel, which builds the sound controls.
 */
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Screens;

public static partial class SettingsContent
{
    static partial void AddSoundControls(Node content) => SoundSettingsPanel.Build(content);
}
