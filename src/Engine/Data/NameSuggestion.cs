namespace Duskblade.Engine.Data;

/// <summary>Picks the valid name nearest to a misspelt one, for "did you mean" hints.</summary>
public static class NameSuggestion
{
    /// <summary>The nearest candidate (case-insensitive match first, then edit distance), or null when none is close.</summary>
    public static string? Nearest(string wrong, IEnumerable<string> candidates)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        // Edit distance costs the product of the lengths; a huge name is no typo worth the search.
        if (wrong.Length > ContentLimits.MaxSuggestedLength) return null;
        foreach (var c in candidates)
        {
            if (string.Equals(c, wrong, StringComparison.OrdinalIgnoreCase)) return c;
            if (c.Length > ContentLimits.MaxSuggestedLength) continue;
            int d = Distance(wrong.ToLowerInvariant(), c.ToLowerInvariant());
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        return best is not null && bestDistance <= System.Math.Max(2, wrong.Length / 2) ? best : null;
    }

    /// <summary>" (did you mean 'X'?)" or a list of valid names when nothing is close.</summary>
    public static string Hint(string wrong, IReadOnlyCollection<string> candidates)
    {
        var near = Nearest(wrong, candidates);
        if (near is not null) return $" (did you mean '{near}'?)";
        return candidates.Count == 0 ? "" : $" (valid: {string.Join(", ", candidates.Take(12).Select(ContentLimits.Quote))}{(candidates.Count > 12 ? ", ..." : "")})";
    }

    static int Distance(string a, string b)
    {
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) prev[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (int j = 1; j <= b.Length; j++)
                cur[j] = System.Math.Min(System.Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (prev, cur) = (cur, prev);
        }
        return prev[b.Length];
    }
}
