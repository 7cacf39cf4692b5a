using Tumblewords.Engine;
using Tumblewords.HostServices;
using Tumblewords.Services;
using Tumblewords.Shop;
using Tumblewords.Util;

namespace Tumblewords;

/// <summary>Puts the platform services behind the host bridge, before the main menu brings the bridge up.</summary>
public static class HostServicesStartup
{
    /// <param name="desktopHost">The desktop host's own services (consent at the start, remote configuration, the events file); off: a host that only receives calls.</param>
    public static void Install(GameEngine engine, bool desktopHost)
    {
        if (desktopHost)
        {
            var events = new EventsLog(engine.DataFolder, engine.Time, () => EventsSwitch.IsOn(engine));
            engine.Lifecycle.Quitting += events.Dispose;
            var options = new DesktopHostOptions
            {
                AskForConsent = true,
                DeliverRemoteConfig = true,
                RemoteConfigUrl = BuildSettings.Current.remoteConfigUrl,
                Events = events,
                ShowRewarded = () => AdManager.Existing(engine)?.Node.GetComponent<DesktopVideoNetwork>()?.ShowRewarded(),
            };
            QuillmoorManager.UseHost(() => new DesktopQuillmoorHost(engine, options));
        }
        RateManager.Install(engine);
        IAPManager.Install(engine, manager => manager.Node.GetComponent<DesktopStore>() ?? manager.Node.AddComponent(
            new DesktopStore(Util.ConfigLoader.Of(engine).Load<DesktopStoreCatalog>(DesktopStoreCatalog.ASSET_NAME))));
        var consent = new ConsentOptions
        {
            SystemLanguage = desktopHost ? DesktopLocale.SystemLanguage : () => engine.Platform.SystemLanguage,
            TermsOfServiceUrl = BuildSettings.Current.termsOfServiceUrl,
            PrivacyPolicyUrl = BuildSettings.Current.privacyPolicyUrl,
        };
        QuillmoorManager.OnInitializing += () =>
        {
            _ = GameRemoteConfig.Instance;
            if (QuillmoorManager.Analytics is { } analytics) analytics.ConsentRequested += () => GDPRManager.ShowGDPRConsent(engine, consent);
            // The desktop has no advert network: its own stand-in loads and plays the videos.
            if (AdManager.Instance is { } ads && desktopHost && ads.Node.GetComponent<DesktopVideoNetwork>() == null) ads.Node.AddComponent(new DesktopVideoNetwork());
        };
    }
}
