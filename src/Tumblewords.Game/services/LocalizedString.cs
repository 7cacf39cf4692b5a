namespace Tumblewords.Services;

/// <summary>A text in several languages; reads as the current language's text, else the first one.</summary>
public sealed class LocalizedString
{
    public List<LocalizedItem<string>> items = new();

    public string Value => LocalizedItem<string>.Pick(items) ?? "";

    public override string ToString() => Value;
}

/// <summary>One language's value of a localized asset.</summary>
public sealed class LocalizedItem<T>
{
    public SystemLanguage language;
    public T? value;

    /// <summary>The value for the current language, else the first item's.</summary>
    public static T? Pick(List<LocalizedItem<T>> items)
    {
        if (items.Count == 0) return default;
        var current = Localization.CurrentLanguage;
        foreach (var i in items) if (i.language == current) return i.value;
        return items[0].value;
    }
}
