using System.Text.Json.Serialization;
using Tumblewords.Engine;
using Tumblewords.Engine.Audio;
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.Config;

/// <summary>One hint definition: what it costs, how many a new game has, and how it looks and sounds.</summary>
public sealed partial class HintData
{
    public enum Type { Shuffle = 0, LightBulb = 1, MagnifyingGlass = 2 }

    public Type type;
    public int price;
    public int startingAmount;
    public LocalizedString? title;

    /// <summary>Sprite names of the button icon and of the icon shown when the hint is granted.</summary>
    public string? icon, rewardIcon;

    public AudioClip? sfxClip;

    private sealed class Listeners
    {
        public Action<SavingData>? AmountChanged;
    }

    /// <summary>Raised whenever an owned amount is set in the running game.</summary>
    public static event Action<SavingData>? OnAmountChanged
    {
        add => PerEngine<Listeners>.Current.AmountChanged += value;
        remove => PerEngine<Listeners>.Current.AmountChanged -= value;
    }

    /// <summary>The first definition of <paramref name="hintType"/>, or none.</summary>
    public static HintData? GetHintData(Type hintType)
    {
        foreach (var h in GameSettings.Instance.hintDatas)
            if (h.type == hintType) return h;
        return null;
    }

    /// <summary>A new stock list: one record per definition, in list order, with its starting amount.</summary>
    public static List<SavingData> InitialSavingData()
    {
        var list = new List<SavingData>();
        foreach (var h in GameSettings.Instance.hintDatas) list.Add(new SavingData(h.type, h.startingAmount));
        return list;
    }

    /// <summary>
    /// What one use of <paramref name="hintType"/> costs now: the price of its last definition (0 when
    /// none), never below 0. The configuration decides, never a saved file.
    /// </summary>
    public static int PriceOf(Type hintType) => ConfiguredPrice(hintType) ?? 0;

    private static int? ConfiguredPrice(Type hintType)
    {
        int? price = null;
        foreach (var h in GameSettings.Instance.hintDatas)
            if (h.type == hintType) price = Math.Max(0, h.price);
        return price;
    }

    /// <summary>
    /// The player's stock of one hint, as saved. The file keeps a "Price" key, but it is only a copy
    /// of the configured price: a loaded value is replaced by the configuration's.
    /// </summary>
    public sealed class SavingData : IJsonOnDeserialized, IJsonOnSerializing
    {
        public int Price;
        public Type type;
        public string name = "";
        public int amount;

        public SavingData() { }

        public SavingData(Type hintType, int amount)
        {
            type = hintType;
            name = hintType.ToString();
            this.amount = amount;
            Price = PriceOf(hintType);
        }

        /// <summary>What one use costs at this moment (the configuration's price, which remote values may change).</summary>
        public int CurrentPrice => PriceOf(type);

        // The stored copy follows the configuration; a kind it does not define is never paid for, so its copy may stay.
        void IJsonOnDeserialized.OnDeserialized() => Price = ConfiguredPrice(type) ?? Price;

        void IJsonOnSerializing.OnSerializing() => Price = ConfiguredPrice(type) ?? Price;

        /// <summary>The owned count; setting it clamps into 0..<see cref="Amounts.MAX_HINTS"/> and raises <see cref="OnAmountChanged"/>.</summary>
        public int Amount
        {
            get => amount;
            set
            {
                amount = Amounts.Clamp(value, Amounts.MAX_HINTS);
                // A record read by a tool without a running game has nobody to tell.
                if (GameEngine.HasCurrent) PerEngine<Listeners>.Current.AmountChanged?.Invoke(this);
            }
        }

        /// <summary>Adds <paramref name="count"/> to the stock, saturating at the top.</summary>
        public void Add(int count) => Amount = Amounts.Add(amount, count, Amounts.MAX_HINTS);

        public Type Type => type;
        public string Name => name;

        public override string ToString() => $"[Hint]: {name} - {amount}, {CurrentPrice} coins";
    }

    /// <summary>A grant of hints.</summary>
    public sealed class HintReward
    {
        public Type hintType;
        public int amount;
    }
}
