namespace Tumblewords.LeaderboardServer.Entries;

/// <summary>The orders a board can be listed in, one per list request.</summary>
public enum ListOrder
{
    /// <summary><c>pipe</c>: score high to low.</summary>
    ScoreHighToLow,

    /// <summary><c>pipe-asc</c>: score low to high.</summary>
    ScoreLowToHigh,

    /// <summary><c>pipe-seconds</c>: seconds high to low.</summary>
    SecondsHighToLow,

    /// <summary><c>pipe-seconds-asc</c>: seconds low to high.</summary>
    SecondsLowToHigh,
}

/// <summary>The request word of each list order.</summary>
public static class ListOrders
{
    /// <summary>Every list request word with its order.</summary>
    public static readonly IReadOnlyList<(string Word, ListOrder Order)> Words =
    [
        ("pipe", ListOrder.ScoreHighToLow),
        ("pipe-asc", ListOrder.ScoreLowToHigh),
        ("pipe-seconds", ListOrder.SecondsHighToLow),
        ("pipe-seconds-asc", ListOrder.SecondsLowToHigh),
    ];
}
