using System.Reflection;
using Tumblewords.Engine;
using Tumblewords.Engine.Core;

namespace Tumblewords.Util;

/// <summary>Build switches and app-wide constants.</summary>
public static class MyDef
{
    private sealed class DevelopmentSwitch
    {
        public bool Value;
    }

    /// <summary>
    /// Development mode: test switches stay on, the stored build version is kept, development objects show.
    /// Off unless the game was started with --dev (the engine options), or set at boot; always off
    /// without a running game (tools).
    /// </summary>
#pragma warning disable RS0030 // the build switches are asked without an engine at hand
    public static bool ENABLE_developmentMode
    {
        get
        {
            if (!GameEngine.HasCurrent) return false;
            var engine = GameEngine.Current;
            return engine.GetService<DevelopmentSwitch>()?.Value ?? engine.Options.DevelopmentMode;
        }
        set
        {
            var engine = GameEngine.Current;
            var s = engine.GetService<DevelopmentSwitch>();
            if (s == null) engine.SetService(s = new DevelopmentSwitch());
            s.Value = value;
        }
    }
#pragma warning restore RS0030

    // Read-only fields rather than constants, so code that tests them compiles without unreachable-code warnings.
    /// <summary>Whether this is a debug build of the game.</summary>
#if DEBUG
    public static readonly bool IsDebugBuild = true;
#else
    public static readonly bool IsDebugBuild = false;
#endif

    /// <summary>True only in a debug build and for a non-zero <paramref name="value"/>.</summary>
    public static bool DBG(int value) => IsDebugBuild && value != 0;

    /// <summary>The product name of the app.</summary>
    public static readonly string appName =
        typeof(MyDef).Assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "Tumblewords";

    public const string appBuildVersion = "1.5.26";

    /// <summary>Base address of the leaderboard service: the configured scheme and host followed by "/lb/"; empty when none is configured.</summary>
    public static string ldb_leaderboardWebserviceURL
    {
        get
        {
            var host = BuildSettings.Current.leaderboardServiceHost;
            return string.IsNullOrWhiteSpace(host) ? "" : host.TrimEnd('/') + "/lb/";
        }
    }

    public const float ldb_connectionTimeout = 6f;
    public const string ldb_connectionErrorMessage = "There was a connection error.\nPlease try again later...";
    public const string ldb_allowedCharacters = "_-() ~'";
    public const float ldb_requestDelay = 0.35f;
    public const int ldb_limitToTopScores = 100;
    public static readonly bool ldb_showZeroScores = false;
    public const MyUtil.LoggingMode ldb_loggingMode = MyUtil.LoggingMode.Errors;
    public const string ldb_loggingPrefix = "GK Manager";

    public const float defaultSfxVolume = 1.0f;
    public const float defaultMusicVolume = 0.35f;
    public const float defaultMusicFadeDuration = 0.5f;

    public const float sceneTransitionDuration = 0.4f;
    public static readonly Color sceneTransitionColor = new(0, 0, 0, 1);

    public const int frameRate = 60;
    public static readonly bool multiTouchEnabled = false;
    public const string rootCanvasName = "RootCanvas";
}
