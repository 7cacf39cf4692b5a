using Tumblewords.Content;
using Tumblewords.Engine.Core;

namespace Tumblewords.Persistence;

// The packs learn of the daily challenge and of the life of a bonus-word load from here.
public sealed partial class GDManager : IPackRun
{
    bool IPackRun.IsDailyChallenge => isDailyChallenge;

    ILifetime IPackRun.Lifetime => this;

    // On creation, not initialisation: a data manager outside a running app still decides the lookup.
    protected override void Awake()
    {
        base.Awake();
        Engine.SetService<IPackRun>(this);
    }
}
