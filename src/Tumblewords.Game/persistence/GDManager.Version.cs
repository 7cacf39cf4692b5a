using Tumblewords.Util;

namespace Tumblewords.Persistence;

public sealed partial class GDManager
{
    private string? _buildVersionAtStart;

    /// <summary>
    /// True once, for a save last played on another version than this one (a new save has none): the
    /// what's-new popup is then due. The saved record takes this version from then on.
    /// </summary>
    public bool TakeNewVersionNotice()
    {
        var found = _buildVersionAtStart;
        _buildVersionAtStart = MyDef.appBuildVersion;
        // Kept in memory only, as at start-up: a menu left alone writes nothing; the next save takes it.
        savedData.appBuildVersion = MyDef.appBuildVersion;
        return found != null && found != MyDef.appBuildVersion && found != GameData.DEFAULT_BUILD_VERSION;
    }
}
