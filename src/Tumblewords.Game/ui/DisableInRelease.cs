using Tumblewords.Engine.Nodes;
using Tumblewords.Util;

namespace Tumblewords.UI;

/// <summary>Marks a development aid: the node carrying it is shown only in development mode, hidden in a player's build.</summary>
public sealed class DisableInRelease : Component
{
    protected override void Awake()
    {
        if (!MyDef.ENABLE_developmentMode) Node.SetActive(false);
    }
}
