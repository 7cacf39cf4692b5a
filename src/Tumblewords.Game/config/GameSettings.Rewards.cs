
namespace Tumblewords.Config;

public sealed partial class GameSettings
{
    /// <summary>All colour themes in order; theme number n is entry n - 1.</summary>
    public List<Theme> allThemes = new();

    /// <summary>Bonus-word steps and their coins; after the last one the last repeats.</summary>
    public List<Play.GameManager.BonusWordStep> bonusWordSteps = new();
}
