using static Tumblewords.UI.Shapes;

namespace Tumblewords.UI;

/// <summary>The shop's picture: a shopping bag, drawn as a white silhouette like the other icons.</summary>
public static class ShopArt
{
    public const string Bag = "icon_bag";

    public static void AddTo(AtlasBuilder b)
    {
        const int size = UiArt.ICON_SIZE;
        const float k = 100f / size;
        b.Add(Bag, size, size, c => c.Fill((x, y) => BagShape(x * k, y * k) / k, Engine.Core.Color.White));
    }

    // A body with a notch-free top and a handle ring above it.
    private static float BagShape(float u, float v)
    {
        var body = RoundedBox(u, v, 50, 62, 32, 26, 8);
        var handle = Subtract(MathF.Abs(Circle(u, v, 50, 36, 17)) - 5, RoundedBox(u, v, 50, 60, 40, 24, 0));
        return Union(body, handle);
    }
}
