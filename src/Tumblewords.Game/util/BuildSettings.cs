using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Util;

/// <summary>
/// Values that belong to the game's accounts at outside services rather than to its tuning;
/// kept in content/config/BuildSettings.json so that no service address is written in code.
/// </summary>
public sealed class BuildSettings : ConfigAsset
{
    /// <summary>Scheme and host of the leaderboard service, e.g. "http://host.example".</summary>
    public string leaderboardServiceHost = "";

    /// <summary>An https (or loopback http) address of the remote configuration; empty: only the data folder's file.</summary>
    public string remoteConfigUrl = "";

    /// <summary>The https address of the terms-of-service page the consent popup links to.</summary>
    public string termsOfServiceUrl = "";

    /// <summary>The https address of the privacy-policy page the consent popup links to.</summary>
    public string privacyPolicyUrl = "";

    /// <summary>The address the what's-new popup's feedback link writes to; empty: the popup offers no link.</summary>
    public string feedbackMailAddress = "";

    /// <summary>The build settings of the running game; empty ones (logged once) when the file is missing or broken.</summary>
#pragma warning disable RS0030 // the static face finds the running game's settings
    public static BuildSettings Current
    {
        get
        {
            var engine = GameEngine.Current;
            var cached = engine.GetService<BuildSettings>();
            if (cached != null) return cached;
            try
            {
                cached = ConfigLoader.Of(engine).Load<BuildSettings>(nameof(BuildSettings));
            }
            catch (InvalidDataException e)
            {
                Log.Important(LogLevel.Warning, $"{e.Message} Outside services are switched off.");
                cached = new BuildSettings();
            }
            engine.SetService(cached);
            return cached;
        }
    }
#pragma warning restore RS0030
}
