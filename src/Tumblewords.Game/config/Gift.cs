using System.Globalization;

namespace Tumblewords.Config;

/// <summary>What a daily gift gives.</summary>
public enum GiftType { None = 0, Coins = 1, Hint_Shuffle = 2, Hint_LightBulb = 3, Hint_MagnifyingGlass = 4 }

/// <summary>One daily gift: an amount of coins or of one hint, with its chance (percent) of being drawn.</summary>
public sealed class Gift
{
    public int amount;
    public GiftType giftType;
    public int chance;

    /// <summary>An independent copy of all three fields.</summary>
    public Gift Copy() => new() { amount = amount, giftType = giftType, chance = chance };

    /// <summary>The hint this gift raises; none for coins and nothing.</summary>
    public HintData.Type? HintType => giftType switch
    {
        GiftType.Hint_Shuffle => HintData.Type.Shuffle,
        GiftType.Hint_LightBulb => HintData.Type.LightBulb,
        GiftType.Hint_MagnifyingGlass => HintData.Type.MagnifyingGlass,
        _ => null,
    };

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}: {1}, {2}%]", giftType, amount, chance);
}
