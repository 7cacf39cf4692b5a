/*
 * Adds the button that opens the language list and keeps the current language's own name on it.
 * The naming is done by a small component on the button's root, which listens to Localization only
 * while enabled and rewrites the labels at each change.
 */
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Screens;

public static partial class SettingsContent
{
    public const string LANGUAGE_BUTTON_NAME = "LanguageButton";
    public const string LANGUAGE_BUTTON_KEY = "settings_language";
    public static readonly Vector2 LanguageButtonSize = new(620, 130);

    /// <summary>Top of the language button in the settings body, below the sound settings.</summary>
    public const float LANGUAGE_BUTTON_TOP = SoundSettingsPanel.HEIGHT + 30;

    static partial void AddLanguageButton(Node content)
    {
        var button = PopupFrame.TextButton(content, LANGUAGE_BUTTON_NAME, LANGUAGE_BUTTON_KEY, LanguageButtonSize, Palette.AccentFace, Palette.AccentLip);
        button.Root.Place(new Vector2(0.5f, 0), new Vector2(0, LANGUAGE_BUTTON_TOP), LanguageButtonSize, new Vector2(0.5f, 0));
        button.Root.AddComponent(new CurrentLanguageName());
        button.Button.Clicked += () => ButtonClickMethods.Instance.ShowPopup(LanguageManager.Template);
    }

    /// <summary>Keeps the language button's text naming the current language.</summary>
    private sealed class CurrentLanguageName : Component
    {
        private readonly Action _refresh;

        public CurrentLanguageName() => _refresh = Refresh;

        protected override void OnEnable()
        {
            Localization.LanguageChanged += _refresh;
            // Catches up with a change made while the component was disabled and not listening.
            Refresh();
        }

        /// <summary>
        /// The event is static, so a handler left on it would keep a closed popup's button
        /// reachable and still being refreshed.
        /// </summary>
        protected override void OnDisable() => Localization.LanguageChanged -= _refresh;

        private void Refresh()
        {
            // The name is passed as a plain value, not a function, so it has to be set again after
            // each language change.
            foreach (var label in Node.GetComponentsInChildren<LocalizedLabel>())
                label.SetArguments(UiText.NativeName(Engine, Localization.CurrentLanguage));
        }
    }
}
