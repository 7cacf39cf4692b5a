using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Screens;

/// <summary>The player's switch for the events file the game keeps in its data folder.</summary>
public static partial class SettingsContent
{
    public const string EVENTS_BUTTON_NAME = "EventsRecordButton";
    public const string EVENTS_BUTTON_KEY = "settings_events", EVENTS_ON_KEY = "settings_events_on", EVENTS_OFF_KEY = "settings_events_off";
    public static readonly Vector2 EventsButtonSize = new(620, 110);

    /// <summary>Top of the events switch, below the export and import buttons.</summary>
    // Below the access rows.
    public const float EVENTS_BUTTON_TOP = ACCESS_TOP + ACCESS_HEIGHT;

    static partial void AddEventsSwitch(Node content)
    {
        var button = PopupFrame.TextButton(content, EVENTS_BUTTON_NAME, EVENTS_BUTTON_KEY, EventsButtonSize, Palette.AccentFace, Palette.AccentLip);
        button.Root.Place(new Vector2(0.5f, 0), new Vector2(0, EVENTS_BUTTON_TOP), EventsButtonSize, new Vector2(0.5f, 0));
        var state = button.Root.AddComponent(new EventsSwitchState());
        button.Button.Clicked += state.Flip;
    }

    /// <summary>Shows whether events are recorded, and flips it.</summary>
    private sealed class EventsSwitchState : Component
    {
        protected override void OnEnable() => Refresh();

        public void Flip()
        {
            EventsSwitch.Set(Engine, !EventsSwitch.IsOn(Engine));
            Engine.Preferences.Save();
            Refresh();
        }

        // The on/off word is looked up at every refresh of the label, so it follows a language change.
        private void Refresh()
        {
            foreach (var label in Node.GetComponentsInChildren<LocalizedLabel>())
                label.SetArguments(() => new object?[] { UiText.Get(EventsSwitch.IsOn(Engine) ? EVENTS_ON_KEY : EVENTS_OFF_KEY) });
        }
    }
}
