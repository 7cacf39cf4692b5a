using Tumblewords.Engine;
using Tumblewords.Util;

namespace Tumblewords.Services;

/// <summary>The languages the game's content offers and the one in use; tells listeners when it changes.</summary>
public sealed class LocalizationSettings : ConfigAsset
{
    public List<SystemLanguage> availableLanguages = new() { SystemLanguage.English };
}

/// <summary>The current game language of the running game.</summary>
public static class Localization
{
    private sealed class State
    {
        public SystemLanguage Current = SystemLanguage.Unknown;
        public Action? Changed;
        public IReadOnlyList<SystemLanguage>? Available;
    }

#pragma warning disable RS0030 // the static language state belongs to the running game
    private static State S
    {
        get
        {
            var e = GameEngine.Current;
            var s = e.GetService<State>();
            if (s == null) { s = new State(); e.SetService(s); }
            return s;
        }
    }
#pragma warning restore RS0030

    /// <summary>Languages with content, in the configured order (English when none is configured).</summary>
#pragma warning disable RS0030 // the static language state belongs to the running game
    public static IReadOnlyList<SystemLanguage> AvailableLanguages
    {
        get
        {
            var s = S;
            if (s.Available != null) return s.Available;
            var engine = GameEngine.Current;
            List<SystemLanguage> list;
            try { list = ConfigLoader.Of(engine).Load<LocalizationSettings>(nameof(LocalizationSettings)).availableLanguages; }
            catch (InvalidDataException) { list = new List<SystemLanguage> { SystemLanguage.English }; }
            if (list.Count == 0) list.Add(SystemLanguage.English);
            return s.Available = list;
        }
    }
#pragma warning restore RS0030

    /// <summary>The language in use; setting another one raises <see cref="LanguageChanged"/>.</summary>
    public static SystemLanguage CurrentLanguage
    {
        get
        {
            var s = S;
            return s.Current == SystemLanguage.Unknown ? AvailableLanguages[0] : s.Current;
        }
        set
        {
            var s = S;
            if (s.Current == value) return;
            s.Current = value;
            s.Changed?.Invoke();
        }
    }

    public static event Action? LanguageChanged
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    /// <summary>Sets the language without telling listeners (start-up).</summary>
    public static void SetWithoutNotify(SystemLanguage language) => S.Current = language;

    /// <summary>The code of an English language name, or <see cref="SystemLanguage.Unknown"/>.</summary>
    public static SystemLanguage FromName(string englishName) =>
        Enum.TryParse<SystemLanguage>(englishName, ignoreCase: true, out var l) && Enum.IsDefined(l) ? l : SystemLanguage.Unknown;
}
