namespace Tumblewords.Util;

/// <summary>
/// The ranges of the player's counted things. A sum saturates at the top instead of wrapping round
/// to a negative number, which the floor at 0 would turn into nothing.
/// </summary>
public static class Amounts
{
    /// <summary>The most coins a balance holds: far beyond what play earns, nine digits on a counter.</summary>
    public const int MAX_COINS = 999_999_999;

    /// <summary>The most of one hint a stock holds: four digits on a hint button's badge.</summary>
    public const int MAX_HINTS = 9_999;

    /// <summary><paramref name="value"/> brought into 0..<paramref name="max"/>.</summary>
    public static int Clamp(long value, int max) => (int)Math.Clamp(value, 0, max);

    /// <summary><paramref name="a"/> + <paramref name="b"/> without wrapping, brought into 0..<paramref name="max"/>.</summary>
    public static int Add(int a, int b, int max) => Clamp((long)a + b, max);
}
