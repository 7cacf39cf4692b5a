namespace Tumblewords.LeaderboardServer.Configuration;

/// <summary>The <c>Leaderboards</c> section of the configuration.</summary>
public sealed class LeaderboardOptions
{
    /// <summary>The configuration section these options bind to.</summary>
    public const string Section = "Leaderboards";

    /// <summary>The boards this server hosts.</summary>
    public List<BoardOptions> Boards { get; set; } = [];

    /// <summary><c>Sqlite</c> (the default) or <c>Postgres</c>.</summary>
    public string Provider { get; set; } = "Sqlite";

    /// <summary>The most lines a list answer holds.</summary>
    public int ListLimit { get; set; } = 1000;

    /// <summary>Requests allowed per client address and window.</summary>
    public RateLimitOptions RateLimit { get; set; } = new();

    /// <summary>
    /// Addresses of load balancers or proxies whose X-Forwarded-For header names the real client.
    /// Empty: the connection's own address is the client.
    /// </summary>
    public List<string> TrustedProxies { get; set; } = [];

    /// <summary>
    /// Serve this machine only. The shipped settings say so, because their board codes are published
    /// with the game: a server for others needs codes of its own and this set to false.
    /// </summary>
    public bool LoopbackOnly { get; set; }
}

/// <summary>One board as configured.</summary>
public sealed class BoardOptions
{
    /// <summary>The title players see.</summary>
    public string Name { get; set; } = "";

    /// <summary>The write code: 44 letters, digits or hyphens. A secret.</summary>
    public string PrivateCode { get; set; } = "";

    /// <summary>The read code: 24 lower-case hexadecimal digits. Also the board's key in storage.</summary>
    public string PublicCode { get; set; } = "";
}

/// <summary>The fixed-window request limit per client address.</summary>
public sealed class RateLimitOptions
{
    /// <summary>Requests per window; 0 or less turns the limit off.</summary>
    public int PermitLimit { get; set; } = 300;

    /// <summary>The window's length in seconds.</summary>
    public double WindowSeconds { get; set; } = 60;
}
