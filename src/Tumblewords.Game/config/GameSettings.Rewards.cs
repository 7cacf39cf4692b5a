using Tumblewords.Progression;

namespace Tumblewords.Config;

public sealed partial class GameSettings
{
    /// <summary>All colour themes in order; theme number n is entry n - 1.</summary>
    public List<Theme> allThemes = new();
}
