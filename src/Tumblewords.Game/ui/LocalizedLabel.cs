using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Services;

namespace Tumblewords.UI;

/// <summary>
/// Keeps a label showing one text of <see cref="UiText"/> in the current language, with optional
/// format arguments, and follows language changes.
/// </summary>
public sealed class LocalizedLabel : Component
{
    private string _key = "";
    private object?[] _args = Array.Empty<object?>();
    private Func<object?[]>? _argumentsOf;
    private readonly Action _onLanguageChanged;

    public LocalizedLabel() => _onLanguageChanged = Refresh;

    /// <summary>Puts a localized label on <paramref name="label"/> showing <paramref name="key"/>.</summary>
    public static LocalizedLabel AddTo(Label label, string key, params object?[] args)
    {
        var l = label.AddComponent(new LocalizedLabel());
        l.Set(key, args);
        return l;
    }

    public string Key => _key;

    /// <summary>Shows <paramref name="key"/> with <paramref name="args"/> from now on.</summary>
    public void Set(string key, params object?[] args)
    {
        _key = key;
        _args = args;
        _argumentsOf = null;
        Refresh();
    }

    /// <summary>New format arguments for the same key.</summary>
    public void SetArguments(params object?[] args)
    {
        _args = args;
        _argumentsOf = null;
        Refresh();
    }

    /// <summary>Format arguments worked out again at every refresh: for arguments that are texts of the current language themselves.</summary>
    public void SetArguments(Func<object?[]> arguments)
    {
        _argumentsOf = arguments;
        Refresh();
    }

    public void Refresh()
    {
        if (Node is not Label label || _key.Length == 0) return;
        var args = _argumentsOf?.Invoke() ?? _args;
        label.Text = args.Length == 0 ? UiText.Get(_key) : UiText.Format(_key, args);
    }

    protected override void OnEnable()
    {
        Localization.LanguageChanged += _onLanguageChanged;
        Refresh();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= _onLanguageChanged;
}
