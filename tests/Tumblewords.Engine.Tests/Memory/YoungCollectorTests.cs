/*
 * Feeds a collector fake counters for allocated bytes and collections, so that its budget rule can
 * be checked without touching the real garbage collector.
 */
using Tumblewords.Engine.Memory;

namespace Tumblewords.Tests.Engine.Memory;

public class YoungCollectorTests
{
    [Fact]
    public void A_load_collects_once_its_budget_is_spent_and_counts_afresh_after_any_collection()
    {
        long allocated = 0;
        var collections = 0;
        var forced = 0;
        var collector = new YoungCollector(100, collect: () => { forced++; collections++; }, allocated: () => allocated, collections: () => collections);

        allocated = 100;
        Assert.False(collector.AfterStep()); // exactly the budget
        allocated = 101;
        Assert.True(collector.AfterStep());
        allocated = 180;
        // The budget restarts from 180, so 280 is exactly 100 more and does not collect, while 281
        // does.
        collections++; // the runtime collected on its own: the young objects are gone already
        Assert.False(collector.AfterStep());
        allocated = 280;
        Assert.False(collector.AfterStep());
        allocated = 281;
        Assert.True(collector.AfterStep());
        Assert.Equal(2, forced);
    }
}
