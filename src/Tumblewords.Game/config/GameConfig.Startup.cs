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

    partial void InitializeRateSettings();

    partial void InitializeStoreSettings();
}
