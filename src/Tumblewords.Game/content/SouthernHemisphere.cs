using System.Collections.Frozen;

namespace Tumblewords.Content;

/// <summary>The countries and territories whose capital lies south of the equator: their players get the southern seasons.</summary>
public static class SouthernHemisphere
{
    private static readonly FrozenSet<string> Regions = new[]
    {
        "AO", "AQ", "AR", "AS", "AU", "BI", "BO", "BR", "BV", "BW", "CC", "CD", "CG", "CK", "CL", "CX",
        "FJ", "FK", "GS", "HM", "ID", "IO", "KE", "KM", "LS", "MG", "MU", "MW", "MZ", "NA", "NC", "NF",
        "NR", "NU", "NZ", "PE", "PF", "PG", "PN", "PY", "RE", "RW", "SB", "SC", "SH", "SZ", "TF", "TK",
        "TL", "TO", "TV", "TZ", "UY", "VU", "WF", "WS", "YT", "ZA", "ZM", "ZW",
    }.ToFrozenSet(StringComparer.OrdinalIgnoreCase);

    /// <summary>Whether the ISO 3166 region code names a southern-hemisphere country; an unknown or empty code counts as north.</summary>
    public static bool Contains(string? regionCode) => regionCode is { Length: 2 } && Regions.Contains(regionCode);
}
