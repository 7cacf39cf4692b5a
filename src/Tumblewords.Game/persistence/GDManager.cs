namespace Tumblewords.Persistence;

// Placeholder until the saved-data work lands; that work replaces this file.
public sealed partial class GDManager : MySingleton<GDManager>
{
    public bool isDailyChallenge;
}
