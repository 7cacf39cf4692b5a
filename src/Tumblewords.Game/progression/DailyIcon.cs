using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Services;

namespace Tumblewords.Progression;

/// <summary>A calendar picture: the month's name, today's day, and a star filled once today's challenge is won.</summary>
public sealed class DailyIcon : Component
{
    public Label? monthLabel;
    public Label? dayLabel;
    public Image? star;
    public bool showMonthLabel = true;
    public Color starEmptyColor = Color.FromHex("#D9D3F2");
    public Color starFillColor = Color.FromHex("#FFC21A");

    /// <summary>Whether the star shows the challenge as still to be won.</summary>
    public bool ShowsAvailable { get; private set; } = true;

    protected override void Start()
    {
        monthLabel?.SetActive(showMonthLabel);
        RefreshLook(ShowsAvailable);
    }

    /// <summary>Today's day and month (in the game language, upper case), and the star empty while the challenge is available, filled when it is won.</summary>
    public void RefreshLook(bool isDailyAvailable)
    {
        ShowsAvailable = isDailyAvailable;
        if (dayLabel != null) dayLabel.Text = Engine.LocalNow.Day.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (monthLabel != null && showMonthLabel)
            monthLabel.Text = LanguageCultures.GetLongMonthNameForCurrentLanguage(Engine.LocalNow.Month).ToUpper(LanguageCultures.Of(Localization.CurrentLanguage));
        if (star != null) star.Color = isDailyAvailable ? starEmptyColor : starFillColor;
    }
}
