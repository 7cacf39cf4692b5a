using Tumblewords.Engine.Core;
using Tumblewords.Services;

namespace Tumblewords.Config;

/// <summary>One pack the store sells: its product id, product type and what it gives.</summary>
public sealed class IAPItem
{
    /// <summary>How the store registers a product.</summary>
    public enum ProductType { Consumable = 0, NonConsumable = 1, Subscription = 2 }

    /// <summary>A bundle of coins and hints (with a title), or coins alone (titled by the amount).</summary>
    public enum ItemType { Bundle = 0, CoinsPack = 1 }

    /// <summary>What the shop shows of a pack and what it grants.</summary>
    public sealed class ItemMetadata
    {
        public ItemType itemType = ItemType.CoinsPack;

        /// <summary>0 or less: unlimited; otherwise the pack is no longer offered once bought that many times.</summary>
        public int purchaseLimit;

        public LocalizedString? localizedTitle;
        public Color titleColor = Color.White;
        public LocalizedString? localizedOfferTag;
        public string? offertagSprite;
        public Color offertagLabelColor = Color.White;
        public int rewardCoins;
        public string? coinsSprite;

        public List<HintData.HintReward> rewardHintsList = new()
        {
            new() { hintType = HintData.Type.Shuffle }, new() { hintType = HintData.Type.LightBulb }, new() { hintType = HintData.Type.MagnifyingGlass },
        };
    }

    /// <summary>The product id at the store, also the key of the purchase count.</summary>
    public string storeID = "";

    public ProductType type = ProductType.Consumable;
    public ItemMetadata metadata = new();

    /// <summary>Whether the pack has reached its purchase limit after <paramref name="purchaseCount"/> purchases.</summary>
    public bool IsAtLimit(int purchaseCount) => metadata.purchaseLimit > 0 && purchaseCount >= metadata.purchaseLimit;

    public override string ToString() => storeID;
}
