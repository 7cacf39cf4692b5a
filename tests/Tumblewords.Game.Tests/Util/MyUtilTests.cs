/*
 * Checks the static helpers of MyUtil, with the month names of LanguageCultures beside them.
 * Formatting, hashing and escaping are tested as direct calls, and log output is read back through
 * Log.Capture. The tests for pausing, language and canvas scale first build a TestEngine, because
 * those helpers take no engine argument and work on the one that is running.
 */
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Services;
using static Tumblewords.Util.MyUtil;

namespace Tumblewords.Tests.Util;

public sealed class MyUtilTests
{
    /// <summary>
    /// 3725.47 seconds are 1 h, 2 min and 5.47 s. Digits beyond the format are cut, not rounded:
    /// .47 becomes .4. Formats without hours let the minutes grow, so 7260 gives 121:00, and a
    /// value outside the enum gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(3725.47, TimeFormat.h_mm_ss_tt, "1:02:05.47")]
    [InlineData(3725.47, TimeFormat.h_mm_ss_t, "1:02:05.4")]
    [InlineData(3725.47, TimeFormat.h_mm_ss, "1:02:05")]
    [InlineData(3725.47, TimeFormat.h_mm, "1:02")]
    [InlineData(59.9, TimeFormat.mm_ss_t, "00:59.9")]
    [InlineData(59.9, TimeFormat.mm_ss_tt, "00:59.90")]
    [InlineData(125, TimeFormat.m_ss, "2:05")]
    [InlineData(7260, TimeFormat.mm_ss, "121:00")]
    [InlineData(0, TimeFormat.mm_ss, "00:00")]
    [InlineData(125, (TimeFormat)99, "")]
    public void Seconds_become_the_text_of_each_format(double seconds, TimeFormat format, string expected) =>
        Assert.Equal(expected, ConvertSecondsToString(seconds, format));

    /// <summary>
    /// The nearest float to 3725.47 is about 3725.46997, so simply cutting it after two decimals
    /// would show .46.
    /// </summary>
    [Fact]
    public void A_float_argument_keeps_its_hundredths() =>
        Assert.Equal("1:02:05.47", ConvertSecondsToString(3725.47f, TimeFormat.h_mm_ss_tt));

    [Theory]
    [InlineData(12345, "12,345")]
    [InlineData(-4500, "-4,500")]
    [InlineData(999, "999")]
    [InlineData(1234567, "1,234,567")]
    public void Numbers_get_thousands_separators(int number, string expected) =>
        Assert.Equal(expected, ConvertIntToStringWithCommas(number));

    [Theory]
    [InlineData("abc", "a9993e364706816aba3e25717850c26c9cd0d89d")]
    [InlineData("", "da39a3ee5e6b4b0d3255bfef95601890afd80709")]
    [InlineData("The quick brown fox jumps over the lazy dog", "2fd4e1c67a2d28fced849ee1bb76e7391b93eb12")]
    public void Sha1_is_forty_lower_case_hex_digits_of_the_utf8_bytes(string input, string expected) =>
        Assert.Equal(expected, ConvertToSHA1(input));

    /// <summary>
    /// Form escaping writes a space as +, so a real plus sign has to become %2B to stay distinct
    /// from it. é takes two escapes because it is two bytes in UTF-8.
    /// </summary>
    [Theory]
    [InlineData("John Smith", "John%20Smith")]
    [InlineData("a+b", "a%2Bb")]
    [InlineData("x&y=z", "x%26y%3Dz")]
    [InlineData("é", "%C3%A9")]
    public void Urls_are_form_escaped_with_spaces_as_percent_20(string input, string expected) =>
        Assert.Equal(expected, MyEscapeUrl(input));

    /// <summary>
    /// A null expectation means that nothing is written. Errors pass in both Errors and Complete,
    /// information only in Complete, and None silences both.
    /// </summary>
    [Theory]
    [InlineData(LogMessageType.Info, LoggingMode.Complete, "<b>[GK Manager]</b> hello")]
    [InlineData(LogMessageType.Info, LoggingMode.Errors, null)]
    [InlineData(LogMessageType.Info, LoggingMode.None, null)]
    [InlineData(LogMessageType.Error, LoggingMode.Errors, "<b>[GK Manager Error!]</b> hello")]
    [InlineData(LogMessageType.Error, LoggingMode.Complete, "<b>[GK Manager Error!]</b> hello")]
    [InlineData(LogMessageType.Error, LoggingMode.None, null)]
    public void Log_messages_pass_by_mode_with_their_prefix(LogMessageType type, LoggingMode mode, string? expected)
    {
        using var capture = Log.Capture();
        PrintLogMessage("hello", type, mode, "GK Manager");
        // Comparing whole sequences also fails the test if a message is written twice.
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, capture.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_missing_message_writes_just_the_prefix()
    {
        using var capture = Log.Capture();
        PrintLogMessage(null, LogMessageType.Error, LoggingMode.Errors, "Rate");
        Assert.Equal("<b>[Rate Error!]</b> ", Assert.Single(capture.Lines).Text);
    }

    [Fact]
    public void Lists_join_their_items_and_a_missing_list_says_so()
    {
        Assert.Equal("1-2-3", ConvertListOrArrayToString(new[] { 1, 2, 3 }, "-"));
        Assert.Equal("", ConvertListOrArrayToString(new List<string>(), ", "));
        // The type argument is spelled out because null gives the compiler nothing to infer it
        // from. A null list and an empty one have different results.
        Assert.Equal("Empty list!", ConvertListOrArrayToString<int>(null, ", "));
    }

    [Fact]
    public void Pausing_twice_then_resuming_restores_the_rate_from_before_the_first_pause()
    {
        using var t = new TestEngine();
        var clock = t.Host.Engine.Clock;
        clock.TimeScale = 0.5f;
        PauseGame(true);
        // The second pause finds the rate already at 0. If it stored that as the rate to restore,
        // the resume below would leave the clock standing still.
        PauseGame(true);
        Assert.Equal(0f, clock.TimeScale);
        PauseGame(false);
        Assert.Equal(0.5f, clock.TimeScale);
        clock.TimeScale = 2f;
        // Resuming while not paused must leave the current rate alone, not bring back the earlier
        // 0.5.
        PauseGame(false);
        Assert.Equal(2f, clock.TimeScale);
    }

    /// <summary>
    /// Month 13 is answered with an empty name instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 3, "March")]
    [InlineData(SystemLanguage.French, 3, "mars")]
    [InlineData(SystemLanguage.German, 12, "Dezember")]
    [InlineData(SystemLanguage.English, 13, "")]
    public void Month_names_follow_the_game_language(SystemLanguage language, int month, string expected)
    {
        using var t = new TestEngine();
        Localization.SetWithoutNotify(language);
        Assert.Equal(expected, LanguageCultures.GetLongMonthNameForCurrentLanguage(month));
    }

    [Fact]
    public void The_canvas_scale_factor_is_read_once()
    {
        using var t = new TestEngine();
        Assert.Equal(0.5f, CanvasScaleFactor);
        // The resize must come after the first read: the test is that the value already read is
        // repeated whatever the window does later.
        t.Host.Engine.Screen.SetWindowSize(1080, 1920);
        Assert.Equal(0.5f, CanvasScaleFactor);
    }
}
