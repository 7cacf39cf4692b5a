using System.Numerics;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Text;
using Tumblewords.Engine.UI;
using Tumblewords.Util;

namespace Tumblewords.UI;

/// <summary>
/// Makes the links of a label's marked-up text work: a tap on a link's words opens its address;
/// a tap elsewhere on the text does nothing.
/// </summary>
public sealed class OpenHyperlinks : Component, IPointerClickHandler
{
    public const string LOGGING_PREFIX = "OpenHyperlinks";

    private MarkedText _text = TextMarkup.Parse("");

    /// <summary>The links of the text shown, over its plain characters.</summary>
    public IReadOnlyList<LinkSpan> Links => _text.Links;

    /// <summary>Shows <paramref name="markedText"/> on <paramref name="label"/> without its markup, links coloured and live.</summary>
    public static OpenHyperlinks Apply(Label label, string markedText)
    {
        var links = label.GetComponent<OpenHyperlinks>() ?? label.AddComponent(new OpenHyperlinks());
        links._text = TextMarkup.Parse(markedText);
        label.Text = links._text.Plain;
        label.ColorSpans = links._text.Colors;
        label.ReceivesTouches = true;
        return links;
    }

    /// <summary>The link under a canvas point, if any.</summary>
    public LinkSpan? LinkAtWorldPoint(Vector2 world)
    {
        if (Node is not Label label) return null;
        var index = label.CharacterAtWorldPoint(world);
        return index < 0 ? null : _text.LinkAt(index);
    }

    /// <summary>Canvas centre of the first character of the link to <paramref name="target"/> (for tests and tools).</summary>
    public Vector2? LinkCenter(string target)
    {
        if (Node is not Label label) return null;
        foreach (var l in _text.Links)
            if (l.Target == target) return label.CharacterWorldCenter(l.Start + l.Length / 2);
        return null;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (LinkAtWorldPoint(e.Position) is not { } link) return;
        if (!Engine.Platform.OpenUrl(link.Target))
            MyUtil.PrintLogMessage($"The link \"{link.Target}\" could not be opened.", MyUtil.LogMessageType.Error, MyUtil.LoggingMode.Complete, LOGGING_PREFIX);
    }
}
