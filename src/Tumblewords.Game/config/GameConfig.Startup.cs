using Tumblewords.Persistence;

namespace Tumblewords.Config;

public sealed partial class GameConfig
{
    /// <summary>One-time set-up at start-up: gift levels, then the data manager, then the rate and store settings.</summary>
    protected override void OnInitialized()
    {
        gameSettings?.Initialize();
        base.OnInitialized();
        GDManager.Instance?.Initialize();
        InitializeRateSettings();
        InitializeStoreSettings();
    }

    partial void InitializeRateSettings();

    partial void InitializeStoreSettings();
}
