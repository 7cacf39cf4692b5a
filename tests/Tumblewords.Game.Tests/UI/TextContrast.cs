using Tumblewords.Engine.Core;
using Tumblewords.Engine.UI;

namespace Tumblewords.Tests.UI;

/// <summary>The WCAG 2 contrast arithmetic the contrast tests share.</summary>
internal static class TextContrast
{
    /// <summary>The smallest size the label is drawn at: its best-fit floor when it shrinks to fit.</summary>
    public static float MinSize(Label l) => l.BestFitMin > 0 ? Math.Min(l.BestFitMin, l.FontSize) : l.FontSize;

    /// <summary>The opaque colour of <paramref name="top"/> drawn over <paramref name="under"/>.</summary>
    public static Color Over(Color top, Color under)
    {
        var a = top.A;
        return new Color(top.R * a + under.R * (1 - a), top.G * a + under.G * (1 - a), top.B * a + under.B * (1 - a), 1);
    }

    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);

    private static double Lin(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
