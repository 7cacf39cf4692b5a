using Tumblewords.Engine.Nodes;
using Tumblewords.Persistence;

namespace Tumblewords.Tutorial;

/// <summary>Its node is active only once the level in progress has reached <see cref="enableAfterLevel"/>.</summary>
public sealed class EnableAfterLevel : Component
{
    public int enableAfterLevel;

    protected override void Awake() =>
        Node.SetActive((GDManager.Instance?.LanguageSaveData?.levelSaveData?.LevelNumber ?? 0) >= enableAfterLevel);
}
