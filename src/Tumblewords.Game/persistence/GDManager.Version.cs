using Tumblewords.Util;

namespace Tumblewords.Persistence;

public sealed partial class GDManager
{
    private string? _buildVersionAtStart;

    /// <summary>
    /// True once, for a save last played on another version than this one (a new save has none): the
    /// what's-new popup is then due. The save takes this version from then on.
    /// </summary>
    public bool TakeNewVersionNotice()
    {
        var found = _buildVersionAtStart;
        _buildVersionAtStart = MyDef.appBuildVersion;
        if (savedData.appBuildVersion != MyDef.appBuildVersion)
        {
            savedData.appBuildVersion = MyDef.appBuildVersion;
            MarkDirty();
        }
        return found != null && found != MyDef.appBuildVersion && found != GameData.DEFAULT_BUILD_VERSION;
    }
}
