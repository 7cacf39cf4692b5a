/*
 * Assembles the web application, then readies its database, in two calls made in that order. Build
 * reads the options, registers the services through helpers that throw InvalidOperationException
 * on unusable settings, and lays out the middleware; PrepareStorageAsync takes the store from the
 * built application. The middleware order matters: the client address is settled first, the log
 * wraps all that follows, and the limiter runs before the handlers, so a refused request costs no
 * database work.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.HttpOverrides;
using Tumblewords.LeaderboardServer.Configuration;
using Tumblewords.LeaderboardServer.Http;
using Tumblewords.LeaderboardServer.Storage;

namespace Tumblewords.LeaderboardServer;

/// <summary>Builds the leaderboard server: configuration, storage, rate limit, request log and routes.</summary>
public static class LeaderboardApp
{
    /// <summary>
    /// Builds the server from the usual configuration sources (appsettings.json in
    /// <paramref name="contentRoot"/>, environment variables, the command line).
    /// </summary>
    /// <param name="args">Command-line arguments, such as <c>--urls</c> and <c>--Leaderboards:Provider=Postgres</c>.</param>
    /// <param name="contentRoot">Where appsettings.json is read; the program's own folder when null.</param>
    /// <param name="configure">A last say over the builder, for hosts that add logging or a clock.</param>
    /// <exception cref="InvalidOperationException">The configuration is not usable; the message says why.</exception>
    public static WebApplication Build(string[] args, string? contentRoot = null, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = contentRoot ?? AppContext.BaseDirectory,
        });

        builder.Logging.AddSimpleConsole(o =>
        {
            o.SingleLine = true;
            // The format below ends in a literal Z, which is true only while this is on.
            o.UseUtcTimestamp = true;
            o.TimestampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z' ";
        });
        // These two print the request target, which holds write codes and password verifiers.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel.BadRequests", LogLevel.Warning);

        var section = builder.Configuration.GetSection(LeaderboardOptions.Section);
        builder.Services.Configure<LeaderboardOptions>(section);
        // Read here as well as registered above, because the checks and registrations below need
        // the values before the container exists. A missing section gives the defaults.
        var options = section.Get<LeaderboardOptions>() ?? new LeaderboardOptions();
        if (options.ListLimit < 1) throw new InvalidOperationException("Leaderboards:ListLimit must be 1 or more.");
        if (options.LoopbackOnly) ListenAddresses.RequireLoopback(builder.Configuration["urls"]);

        builder.Services.AddSingleton(new BoardDirectory(options.Boards));
        builder.Services.AddSingleton(TimeProvider.System);
        AddStore(builder, options.Provider, builder.Configuration.GetConnectionString("Leaderboards"));
        AddForwardedHeaders(builder, options.TrustedProxies);
        AddRateLimit(builder, options.RateLimit);

        // Runs after the registrations above, and the container resolves the last one of a type,
        // so a host can replace the clock or the store. A configuration change made here comes too
        // late for the provider, proxies and rate limit, already taken from options.
        configure?.Invoke(builder);

        var app = builder.Build();
        // Must precede the log and the limiter, since both key the client by RemoteIpAddress,
        // which this rewrites; after them, everyone behind a proxy would count as one client.
        if (options.TrustedProxies.Count > 0) app.UseForwardedHeaders();
        app.UseMiddleware<RequestLog>();
        // Gives error statuses that would go out without a body the same ERROR form as the
        // endpoints' own, keeping the status.
        app.UseStatusCodePages(ctx => ctx.HttpContext.Response.HasStarted
            ? Task.CompletedTask
            : Answers.WriteErrorAsync(ctx.HttpContext.Response, ctx.HttpContext.Response.StatusCode, "request refused", ctx.HttpContext.RequestAborted));
        app.UseRateLimiter();
        LeaderboardEndpoints.Map(app);
        return app;
    }

    /// <summary>Creates the tables when missing and says which boards and storage are in use.</summary>
    public static async Task PrepareStorageAsync(WebApplication app, CancellationToken ct = default)
    {
        // The store is registered as a factory, so it is normally first constructed here, during
        // start-up and not on the first request.
        var store = app.Services.GetRequiredService<ILeaderboardStore>();
        await store.EnsureSchemaAsync(ct);
        var boards = app.Services.GetRequiredService<BoardDirectory>();
        string where = store switch
        {
            SqliteLeaderboardStore s => "SQLite file " + s.DataSource,
            PostgresLeaderboardStore p => "PostgreSQL " + p.Describe(),
            _ => store.GetType().Name,
        };
        app.Logger.LogInformation("Serving {Count} boards ({Names}) from {Storage}",
            boards.All.Count, string.Join(", ", boards.All.Select(b => b.Name)), where);
    }

    private static void AddStore(WebApplicationBuilder builder, string provider, string? connectionString)
    {
        bool haveConnection = !string.IsNullOrWhiteSpace(connectionString);
        // Case and outer spaces do not matter: " PostgreSQL " and "postgres" pick the same store.
        // Only SQLite has a default connection to fall back on.
        switch (provider.Trim().ToLowerInvariant())
        {
            case "sqlite":
                builder.Services.AddSingleton<ILeaderboardStore>(_ =>
                    new SqliteLeaderboardStore(haveConnection ? connectionString! : SqliteLeaderboardStore.DefaultConnectionString()));
                break;
            case "postgres" or "postgresql":
                if (!haveConnection)
                    throw new InvalidOperationException("Leaderboards:Provider is Postgres, but ConnectionStrings:Leaderboards is empty.");
                // A factory, because the container disposes only instances it created itself, and
                // this store's DisposeAsync closes its connection pool.
                builder.Services.AddSingleton<ILeaderboardStore>(_ => new PostgresLeaderboardStore(connectionString!));
                break;
            default:
                throw new InvalidOperationException($"Leaderboards:Provider must be Sqlite or Postgres, not \"{provider}\".");
        }
    }

    private static void AddForwardedHeaders(WebApplicationBuilder builder, List<string> proxies)
    {
        if (proxies.Count == 0) return;
        // ToList parses every address now; left lazy, a bad one would throw only when the options
        // are first built, after the registration has returned.
        var addresses = proxies.Select(p => IPAddress.TryParse(p.Trim(), out var ip)
            ? ip
            : throw new InvalidOperationException($"Leaderboards:TrustedProxies holds \"{p}\", which is not an IP address.")).ToList();
        builder.Services.Configure<ForwardedHeadersOptions>(o =>
        {
            o.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
            // The framework's defaults accept loopback proxies, so both lists are emptied to leave
            // only the configured addresses.
            o.KnownProxies.Clear();
            o.KnownIPNetworks.Clear();
            foreach (var ip in addresses) o.KnownProxies.Add(ip);
        });
    }

    private static void AddRateLimit(WebApplicationBuilder builder, RateLimitOptions limit)
    {
        if (limit.PermitLimit > 0 && !(limit.WindowSeconds > 0))
            throw new InvalidOperationException("Leaderboards:RateLimit:WindowSeconds must be above 0.");
        builder.Services.AddRateLimiter(o =>
        {
            // A PermitLimit of 0 or less turns limiting off, and health checks are exempt.
            // Otherwise each client key has its own window: with 100 permits and 60 seconds, the
            // 101st request inside one window is refused at once, as nothing queues.
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(ctx =>
                limit.PermitLimit <= 0 || ctx.Request.Path.StartsWithSegments("/health")
                    ? RateLimitPartition.GetNoLimiter("")
                    : RateLimitPartition.GetFixedWindowLimiter(ClientAddress.Key(ctx.Connection.RemoteIpAddress), _ => new FixedWindowRateLimiterOptions
                    {
                        PermitLimit = limit.PermitLimit,
                        Window = TimeSpan.FromSeconds(limit.WindowSeconds),
                        QueueLimit = 0,
                        AutoReplenishment = true,
                    }));
            o.OnRejected = (ctx, ct) =>
            {
                // Whole seconds, rounded up so that a client is not told to return too early: 12.3
                // becomes 13.
                if (ctx.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry))
                    ctx.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(retry.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                return new ValueTask(Answers.WriteErrorAsync(ctx.HttpContext.Response, StatusCodes.Status429TooManyRequests, "too many requests", ct));
            };
        });
    }
}
