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
        Func<string> systemLanguage = desktopHost ? DesktopLocale.SystemLanguage : () => engine.Platform.SystemLanguage;
        // Without pages of our own on the web, the links open the ones shipped with the game.
        if (engine.Platform is Engine.Platform.DesktopPlatformServices desktop) desktop.FileLinkFolder = LegalPages.Folder(engine.Content);
        // Asked when the popup is asked for, so the pages speak the language it shows in.
        ConsentOptions Consent()
        {
            var language = systemLanguage();
            return new ConsentOptions
            {
                SystemLanguage = () => language,
                TermsOfServiceUrl = LegalPages.Address(BuildSettings.Current.termsOfServiceUrl, engine.Content, LegalPages.TERMS, language),
                PrivacyPolicyUrl = LegalPages.Address(BuildSettings.Current.privacyPolicyUrl, engine.Content, LegalPages.PRIVACY, language),
            };
        }
        QuillmoorManager.OnInitializing += () =>
        {
            _ = GameRemoteConfig.Instance;
            if (QuillmoorManager.Analytics is { } analytics) analytics.ConsentRequested += () => GDPRManager.ShowGDPRConsent(engine, Consent());
            // The desktop has no advert network: its own stand-in loads and plays the videos.
            if (AdManager.Instance is { } ads && desktopHost && ads.Node.GetComponent<DesktopVideoNetwork>() == null) ads.Node.AddComponent(new DesktopVideoNetwork());
        };
    }
}
