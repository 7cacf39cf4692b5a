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

    /// <summary>The player's stock of one hint, as saved.</summary>
    public sealed class SavingData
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
            foreach (var h in GameSettings.Instance.hintDatas)
                if (h.type == hintType) Price = h.price;
        }

        public int Amount
        {
            get => amount;
            set
            {
                amount = Math.Max(0, value);
                // A record read by a tool without a running game has nobody to tell.
                if (GameEngine.HasCurrent) PerEngine<Listeners>.Current.AmountChanged?.Invoke(this);
            }
        }

        public Type Type => type;
        public string Name => name;

        public override string ToString() => $"[Hint]: {name} - {amount}, {Price} coins";
    }

    /// <summary>A grant of hints.</summary>
    public sealed class HintReward
    {
        public Type hintType;
        public int amount;
    }
}
