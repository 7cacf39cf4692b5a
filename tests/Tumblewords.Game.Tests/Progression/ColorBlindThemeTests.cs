/*
 * Checks by calculation that themes flagged colorBlindSafe keep the tops of their normal, selected
 * and hint cubes apart. Cases pairs each such theme with three kinds of vision, and the theory
 * looks the theme up again by its AssetName. A colour then passes through Lin, a 3x3 matrix and
 * Lab, and DeltaE measures the distance between two results. A separate fact tries the simulation
 * on a known red and green, because the theory's distances mean nothing if the simulation is
 * wrong.
 */
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Util;

namespace Tumblewords.Tests.Progression;

/// <summary>
/// The colour-blind safe themes keep their three cube states apart for protanopes and deuteranopes:
/// each pair of face colours, run through a dichromacy simulation (the Viénot-Brettel-Mollon
/// matrices in linear RGB), stays at least <see cref="MIN_DELTA_E"/> apart in CIELAB, and the
/// selected and hint cubes are marked by shape as well.
/// </summary>
public class ColorBlindThemeTests
{
    public const double MIN_DELTA_E = 20;

    /// <summary>
    /// The rows of each matrix sum to 1, so greys and white pass through unchanged. The first two
    /// rows are equal, which gives the simulated colour the same red and green value.
    /// </summary>
    private static readonly double[,] Protanopia = { { 0.11238, 0.88762, 0 }, { 0.11238, 0.88762, 0 }, { 0.00401, -0.00401, 1 } };
    private static readonly double[,] Deuteranopia = { { 0.29275, 0.70725, 0 }, { 0.29275, 0.70725, 0 }, { -0.02234, 0.02234, 1 } };
    private static readonly double[,] Normal = { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } };

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var theme in SafeThemes())
            foreach (var vision in new[] { "normal", "protanopia", "deuteranopia" }) data.Add(theme.AssetName, vision);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Normal_selected_and_hint_cubes_stay_distinguishable(string themeName, string vision)
    {
        var theme = SafeThemes().Single(t => t.AssetName == themeName);
        // A vision name added to Cases needs its own arm here, since an unknown name falls through
        // to normal vision.
        var m = vision switch { "protanopia" => Protanopia, "deuteranopia" => Deuteranopia, _ => Normal };
        var art = theme.art!;
        var faces = new[] { ("normal", art.normal), ("selected", art.selected), ("hint", art.hint) };
        foreach (var (a, pa) in faces)
            foreach (var (b, pb) in faces)
            {
                // Ordinal order keeps one of the two orderings of a pair and drops a face paired
                // with itself, leaving hint/normal, hint/selected and normal/selected.
                if (string.CompareOrdinal(a, b) >= 0) continue;
                var d = DeltaE(Simulate(pa.faceTop, m), Simulate(pb.faceTop, m));
                Assert.True(d >= MIN_DELTA_E, $"{themeName} {a}/{b} under {vision}: ΔE {d:0.0}");
            }
        Assert.True(theme.colorBlindSafe);
        Assert.NotNull(art.markColor);
    }

    [Fact]
    public void The_simulation_confuses_red_and_green_as_it_should()
    {
        // A classic confusion pair: clearly apart to normal vision, close for a deuteranope.
        var red = Color.FromHex("#C8501E");
        var green = Color.FromHex("#6E8C1E");
        Assert.True(DeltaE(Simulate(red, Normal), Simulate(green, Normal)) > 40);
        Assert.True(DeltaE(Simulate(red, Deuteranopia), Simulate(green, Deuteranopia)) < 15);
    }

    /// <summary>
    /// Loads the settings from the content folder beside the test binaries, with a new temp folder
    /// per call so that runs share no saved data. It is called once for Cases and again for each
    /// case, so AssetName has to be unique among the safe themes for Single to succeed.
    /// </summary>
    private static IEnumerable<Theme> SafeThemes()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "content");
        var host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "tumblewords-cb-tests", Guid.NewGuid().ToString("N")), new FolderContentSource(root));
        host.Engine.IsAppRunning = false;
        return ConfigLoader.Of(host.Engine).Load<GameSettings>("GameSettings").allThemes.Where(t => t.colorBlindSafe).ToList();
    }

    private static (double L, double A, double B) Simulate(Color c, double[,] m)
    {
        double[] lin = { Lin(c.R), Lin(c.G), Lin(c.B) };
        var s = new double[3];
        // The clamp is needed because the matrices have negative terms: pure red gives a blue of
        // -0.02234 under deuteranopia.
        for (var i = 0; i < 3; i++) s[i] = Math.Clamp(m[i, 0] * lin[0] + m[i, 1] * lin[1] + m[i, 2] * lin[2], 0, 1);
        return Lab(s[0], s[1], s[2]);
    }

    /// <summary>
    /// Undoes the sRGB curve for a channel in the range 0 to 1, as the matrices work on linear
    /// light.
    /// </summary>
    private static double Lin(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static (double, double, double) Lab(double r, double g, double b)
    {
        // Dividing x and z by the white point makes white come out near L 100, A 0, B 0.
        var x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        var y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        var z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double DeltaE((double L, double A, double B) p, (double L, double A, double B) q) =>
        Math.Sqrt(Math.Pow(p.L - q.L, 2) + Math.Pow(p.A - q.A, 2) + Math.Pow(p.B - q.B, 2));
}
