/*
 * Fills a settings body group by group through partial methods. Below the sound controls, each
 * group is placed by its own top constant, derived from the group above, so reordering the calls
 * in Fill doesn't move the rows.
 */
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Screens;

/// <summary>Puts the settings controls into the settings panel.</summary>
public static partial class SettingsContent
{
    public static void Fill(Node content)
    {
        AddSoundControls(content);
        AddLanguageButton(content);
        AddProgressButtons(content);
        AddAccessControls(content);
        AddEventsSwitch(content);
        AddResetButtons(content);
    }

    static partial void AddSoundControls(Node content);

    static partial void AddLanguageButton(Node content);

    static partial void AddProgressButtons(Node content);
    static partial void AddAccessControls(Node content);
    static partial void AddEventsSwitch(Node content);
    static partial void AddResetButtons(Node content);
}
