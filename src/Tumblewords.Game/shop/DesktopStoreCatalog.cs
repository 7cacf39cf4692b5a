using System.Globalization;
using Tumblewords.Util;

namespace Tumblewords.Shop;

/// <summary>What the desktop's test store sells and at which prices ("config/DesktopStoreCatalog.json").</summary>
public sealed class DesktopStoreCatalog : ConfigAsset
{
    public const string ASSET_NAME = "DesktopStoreCatalog";

    /// <summary>One product: its id and its price in <see cref="currencySymbol"/>.</summary>
    public sealed class Product
    {
        public string id = "";
        public decimal price;

        /// <summary>The product's name as the store shows it, per language.</summary>
        public Services.LocalizedString? title;
    }

    public string currencySymbol = "$";
    public List<Product> products = new();

    /// <summary>The product with that id, or none.</summary>
    public Product? Find(string id)
    {
        foreach (var p in products)
            if (p != null && p.id == id) return p;
        return null;
    }

    /// <summary>The price as a store shows it to a player of <paramref name="culture"/>.</summary>
    public string PriceText(decimal price, CultureInfo culture)
    {
        var format = (NumberFormatInfo)culture.NumberFormat.Clone();
        format.CurrencySymbol = currencySymbol;
        return price.ToString("C", format);
    }
}
