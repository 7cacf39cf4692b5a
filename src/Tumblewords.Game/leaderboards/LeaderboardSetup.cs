using System.Text.Json;

namespace Tumblewords.Leaderboards;

/// <summary>The address and codes the client uses, after every override.</summary>
/// <param name="BaseUrl">Base address of the board interface, ending in "/".</param>
/// <param name="PrivateCodes">Write code of each board, in board order.</param>
/// <param name="PublicCodes">Read code of each board, in board order.</param>
public sealed record LeaderboardEndpoint(string BaseUrl, IReadOnlyList<string> PrivateCodes, IReadOnlyList<string> PublicCodes);

/// <summary>
/// Puts the service's address and codes together: the shipped settings, then a leaderboards.json in
/// the data folder, then the environment, each replacing only what it names.
/// </summary>
public static class LeaderboardSetup
{
    public const string URL_VARIABLE = "TUMBLEWORDS_LEADERBOARD_URL";
    public const string PRIVATE_CODES_VARIABLE = "TUMBLEWORDS_LEADERBOARD_PRIVATE_CODES";
    public const string PUBLIC_CODES_VARIABLE = "TUMBLEWORDS_LEADERBOARD_PUBLIC_CODES";

    private static readonly JsonSerializerOptions FileOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The endpoint for <paramref name="boardCount"/> boards. <paramref name="dataFolderFile"/> is the
    /// text of the data folder's leaderboards.json (none when there is none); a problem with it is
    /// added to <paramref name="problems"/> and the file is passed over.
    /// </summary>
    public static LeaderboardEndpoint Resolve(int boardCount, LeaderboardSettings? shipped, string buildUrl, string? dataFolderFile,
        Func<string, string?> environment, List<string> problems)
    {
        var url = string.IsNullOrWhiteSpace(shipped?.url) ? buildUrl : shipped!.url;
        var privateCodes = new string[boardCount];
        var publicCodes = new string[boardCount];
        Apply(shipped, privateCodes, publicCodes);
        if (dataFolderFile != null)
        {
            try
            {
                var local = JsonSerializer.Deserialize<LeaderboardSettings>(dataFolderFile, FileOptions);
                if (!string.IsNullOrWhiteSpace(local?.url)) url = local!.url;
                Apply(local, privateCodes, publicCodes);
            }
            catch (JsonException e)
            {
                problems.Add($"The data folder's {LeaderboardSettings.ASSET_NAME}.json cannot be read ({e.Message}); the shipped leaderboard settings are used.");
            }
        }
        if (environment(URL_VARIABLE) is { } envUrl && !string.IsNullOrWhiteSpace(envUrl)) url = envUrl.Trim();
        ApplyList(environment(PRIVATE_CODES_VARIABLE), privateCodes);
        ApplyList(environment(PUBLIC_CODES_VARIABLE), publicCodes);
        url = url.Trim();
        if (url.Length > 0 && !url.EndsWith('/')) url += "/";
        return new LeaderboardEndpoint(url, privateCodes.Select(c => c ?? "").ToArray(), publicCodes.Select(c => c ?? "").ToArray());
    }

    private static void Apply(LeaderboardSettings? settings, string[] privateCodes, string[] publicCodes)
    {
        if (settings?.boards == null) return;
        for (var i = 0; i < settings.boards.Count && i < privateCodes.Length; i++)
        {
            var b = settings.boards[i];
            if (b == null) continue;
            if (!string.IsNullOrWhiteSpace(b.privateCode)) privateCodes[i] = b.privateCode.Trim();
            if (!string.IsNullOrWhiteSpace(b.publicCode)) publicCodes[i] = b.publicCode.Trim();
        }
    }

    // Comma-separated, in board order; an empty place keeps the code before it.
    private static void ApplyList(string? list, string[] codes)
    {
        if (string.IsNullOrWhiteSpace(list)) return;
        var parts = list.Split(',');
        for (var i = 0; i < parts.Length && i < codes.Length; i++)
            if (parts[i].Trim() is { Length: > 0 } code) codes[i] = code;
    }
}
