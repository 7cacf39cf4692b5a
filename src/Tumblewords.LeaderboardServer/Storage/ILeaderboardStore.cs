using Tumblewords.LeaderboardServer.Entries;

namespace Tumblewords.LeaderboardServer.Storage;

/// <summary>Where entries live. Boards are keyed by their public code; the store keeps no state between calls.</summary>
public interface ILeaderboardStore
{
    /// <summary>Creates the tables when missing; safe when several servers start at once.</summary>
    Task EnsureSchemaAsync(CancellationToken ct);

    /// <summary>Puts the entry on the board, replacing the one of the same name.</summary>
    Task UpsertAsync(string board, Entry entry, CancellationToken ct);

    /// <summary>Removes the name's entry; false when there was none.</summary>
    Task<bool> DeleteAsync(string board, string name, CancellationToken ct);

    /// <summary>At most <paramref name="limit"/> entries in the given order.</summary>
    Task<IReadOnlyList<Entry>> ListAsync(string board, ListOrder order, int limit, CancellationToken ct);

    /// <summary>The name's entry and its position (from 0) in the <see cref="ListOrder.ScoreHighToLow"/> order, or null.</summary>
    Task<(Entry Entry, long Index)?> GetAsync(string board, string name, CancellationToken ct);

    /// <summary>Throws when the database cannot be reached.</summary>
    Task PingAsync(CancellationToken ct);
}
