namespace Tumblewords.LeaderboardServer.Entries;

/// <summary>One player's entry on one board.</summary>
/// <param name="Name">The player's name, the entry's key on its board.</param>
/// <param name="Score">The score position of the add request.</param>
/// <param name="Seconds">The seconds position of the add request.</param>
/// <param name="Text">The free text; the game keeps its password verifier there.</param>
/// <param name="UpdatedAt">When the entry was last added.</param>
public sealed record Entry(string Name, int Score, int Seconds, string Text, DateTimeOffset UpdatedAt);
