using Tumblewords.Engine;

namespace Tumblewords.Content;

/// <summary>
/// What the content reads of the configuration root, which sits above it: the pack settings, the
/// current language's pack lists and bonus-word file, the level check switch. The root puts itself on
/// its engine as a service when it loads, so that content does not reach up to the configuration.
/// </summary>
public interface IContentSettings
{
    /// <summary>The pack settings the root names; none when it names none.</summary>
    PackSettings? PackSettings { get; set; }

    LocalizedPackList? PackList { get; }

    LocalizedPackList? DailyPackList { get; }

    LocalizedTextFile? BonusWordsList { get; }

    /// <summary>Whether levels and bonus words are checked as they are read (a development switch).</summary>
    bool CheckLevelsValidity { get; }

    /// <summary>The configuration root of <paramref name="engine"/>'s game; none before it is loaded.</summary>
    static IContentSettings? Of(GameEngine engine) => engine.GetService<IContentSettings>();
}
