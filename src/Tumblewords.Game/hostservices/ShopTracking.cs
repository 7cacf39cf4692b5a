using System.Globalization;
using Tumblewords.Engine;

namespace Tumblewords.HostServices;

/// <summary>The shop's moments, as game events.</summary>
public enum EventType_Shop { shop_open = 0, shop_purchase = 1, shop_purchase_failed = 2, shop_purchase_timeout = 3, shop_video_offer = 4 }

/// <summary>
/// Event texts of the shop in the second generation's form: "shop_open:en:00:0012" (type, language,
/// level hundred, level), and with the pack "shop_purchase:en:00:0012:coins_250".
/// </summary>
public static class ShopTracking
{
    /// <summary>The text of a shop event, with the pack's store id when there is one.</summary>
    public static string EventText(EventType_Shop type, TrackingContext context, string? storeId = null)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2:D2}:{3:D4}", type, context.Lang, context.Level / 100, context.Level);
        return string.IsNullOrEmpty(storeId) ? text : text + ":" + storeId;
    }

    public static void Send(GameEngine engine, EventType_Shop type, string? storeId = null) =>
        TrackingManager.ReportEvent_v2(EventText(type, TrackingContext.Of(engine), storeId));
}
