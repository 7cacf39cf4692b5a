using Tumblewords.Config;
using Tumblewords.Engine;

namespace Tumblewords.Progression;

/// <summary>Which theme is in use: the configured look knows no progress record, so this lives beside the themes manager.</summary>
public static class ThemeCurrent
{
    extension(Theme)
    {
        /// <summary>
        /// The theme in use by <paramref name="engine"/>: one set on it directly (tests, tools), else the
        /// current theme of the progress record, else the default.
        /// </summary>
        public static Theme CurrentOf(GameEngine? engine)
        {
            if (engine == null) return Theme.Default;
            return engine.GetService<Theme>() ?? ThemesManager.CurrentOrNull(engine) ?? Theme.Default;
        }
    }
}
