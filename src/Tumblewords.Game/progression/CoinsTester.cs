using Tumblewords.Engine.Nodes;
using Tumblewords.Persistence;

namespace Tumblewords.Progression;

/// <summary>A development panel's buttons that change the balance directly.</summary>
public sealed class CoinsTester : Component
{
    public const int TEST_COINS_AMOUNT = 10;

    protected override void Start()
    {
        // Only development builds keep the panel.
        if (!GDManager.DevelopmentMode) Node.SetActive(false);
    }

    public void ___OnButton_CoinsPlus() => Change(c => c + TEST_COINS_AMOUNT);

    public void ___OnButton_CoinsMinus() => Change(c => c - TEST_COINS_AMOUNT);

    public void ___OnButton_CoinsReset() => Change(_ => 0);

    private void Change(Func<int, int> f)
    {
        var gd = GDManager.Existing(Engine);
        if (gd != null) gd.Coins = f(gd.Coins);
    }
}
