using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Util;

/// <summary>Logging with a per-component mode, number and time texts, digests, URL escaping and the game clock pause.</summary>
public static class MyUtil
{
    public enum LogMessageType { Error = 0, Info = 1 }

    public enum LoggingMode { None = 0, Errors = 1, Complete = 2 }

    public enum TimeFormat { h_mm = 0, h_mm_ss = 1, h_mm_ss_t = 2, h_mm_ss_tt = 3, m_ss = 4, mm_ss = 5, mm_ss_t = 6, mm_ss_tt = 7 }

    /// <summary>The en-US number format, for thousands separators whatever the machine's culture.</summary>
    public static readonly NumberFormatInfo notationCulture = CultureInfo.GetCultureInfo("en-US").NumberFormat;

    // Per running game, so parallel engines (tests) never share a remembered clock rate; the clock starts at rate 1.
    private sealed class State
    {
        public float TimeScale = 1f;
        public float CanvasScaleFactor = -1f;
    }

    private static State StateOf(GameEngine engine)
    {
        var s = engine.GetService<State>();
        if (s == null) engine.SetService(s = new State());
        return s;
    }

    /// <summary>Writes a message with its component's bold prefix, if the component's mode lets it through.</summary>
    public static void PrintLogMessage(object? message, LogMessageType type, LoggingMode loggingMode, string prefix)
    {
        if (loggingMode == LoggingMode.None) return;
        string head;
        if (type == LogMessageType.Info)
        {
            if (loggingMode != LoggingMode.Complete) return;
            head = "<b>[" + prefix + "]</b> ";
        }
        else
        {
            head = "<b>[" + prefix + " Error!]</b> ";
        }
        Log.Info(head + message);
    }

    /// <summary>A time span as text in one of the <see cref="TimeFormat"/> forms; empty for an unknown form.</summary>
    public static string ConvertSecondsToString(double seconds, TimeFormat format)
    {
        // Whole milliseconds, so 59.9 s reads as 59.9 and not 59.8999.
        var span = TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0));
        var hours = (int)span.TotalHours;
        var minutes = (int)span.TotalMinutes;
        int m = span.Minutes, s = span.Seconds, t = span.Milliseconds / 100, tt = span.Milliseconds / 10;
        var c = CultureInfo.InvariantCulture;
        return format switch
        {
            TimeFormat.h_mm => string.Format(c, "{0:D1}:{1:D2}", hours, m),
            TimeFormat.h_mm_ss => string.Format(c, "{0:D1}:{1:D2}:{2:D2}", hours, m, s),
            TimeFormat.h_mm_ss_t => string.Format(c, "{0:D1}:{1:D2}:{2:D2}.{3:D1}", hours, m, s, t),
            TimeFormat.h_mm_ss_tt => string.Format(c, "{0:D1}:{1:D2}:{2:D2}.{3:D2}", hours, m, s, tt),
            TimeFormat.m_ss => string.Format(c, "{0:D1}:{1:D2}", minutes, s),
            TimeFormat.mm_ss => string.Format(c, "{0:D2}:{1:D2}", minutes, s),
            TimeFormat.mm_ss_t => string.Format(c, "{0:D2}:{1:D2}.{2:D1}", minutes, s, t),
            TimeFormat.mm_ss_tt => string.Format(c, "{0:D2}:{1:D2}.{2:D2}", minutes, s, tt),
            _ => "",
        };
    }

    /// <summary>12345 → "12,345".</summary>
    public static string ConvertIntToStringWithCommas(int number) => number.ToString("N0", notationCulture);

    /// <summary>SHA-1 of the UTF-8 bytes, as 40 lower-case hex digits.</summary>
    public static string ConvertToSHA1(string input) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(input ?? "")));

    /// <summary>Form-escapes a text for a URL, with spaces as %20.</summary>
    public static string MyEscapeUrl(string url) => (WebUtility.UrlEncode(url ?? "") ?? "").Replace("+", "%20");

    /// <summary>The items' texts joined by <paramref name="delimiter"/>; "Empty list!" when there is no list.</summary>
    public static string ConvertListOrArrayToString<T>(IEnumerable<T>? list, string delimiter = ", ") =>
        list == null ? "Empty list!" : string.Join(delimiter, list);

    /// <summary>Stops the game clock (remembering its rate) or restores it; repeated calls do nothing more.</summary>
#pragma warning disable RS0030 // the static PauseGame pauses the running game's clock
    public static void PauseGame(bool pause)
    {
        var engine = GameEngine.Current;
        var state = StateOf(engine);
        var clock = engine.Clock;
        if (pause)
        {
            if (clock.TimeScale == 0) return;
            state.TimeScale = clock.TimeScale;
            clock.TimeScale = 0;
        }
        else if (clock.TimeScale == 0)
        {
            clock.TimeScale = state.TimeScale;
        }
    }
#pragma warning restore RS0030

    /// <summary>Window pixels per canvas unit, read once and then remembered.</summary>
#pragma warning disable RS0030 // the static scale reads the running game's canvas
    public static float CanvasScaleFactor
    {
        get
        {
            var engine = GameEngine.Current;
            var state = StateOf(engine);
            if (state.CanvasScaleFactor <= 0) state.CanvasScaleFactor = engine.Screen.Scale;
            return state.CanvasScaleFactor;
        }
    }
#pragma warning restore RS0030
}
