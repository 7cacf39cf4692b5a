using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Config;

public sealed partial class GameConfig
{
    /// <summary>One-time set-up of the configuration itself: the gift levels. The rest of start-up runs in <see cref="Loader.Startup"/>.</summary>
    protected override void OnInitialized()
    {
        gameSettings?.Initialize();
        base.OnInitialized();
    }

    /// <summary>The rate-prompt and store settings, the last start-up step.</summary>
    public void InitializeRateAndStore()
    {
        InitializeRateSettings();
        InitializeStoreSettings();
    }

    private void InitializeRateSettings()
    {
        if (rateSettings != null && _engine != null) rateSettings.Initialize(_engine);
        else Log.Info("[GameConfig] The configuration names no rate settings; the rate prompt is off.");
    }

    private void InitializeStoreSettings()
    {
        if (iapSettings != null && _engine != null) iapSettings.Initialize(_engine);
        else Log.Info("[GameConfig] The configuration names no store settings; the shop sells nothing.");
    }
}
