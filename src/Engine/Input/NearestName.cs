/*
 * Compares names by edit distance, ignoring case, and returns the closest; a tie keeps the earlier
 * candidate, and an empty list gives an empty string.
 */
namespace Duskblade.Engine.Input;

/// <summary>Finds the valid name closest to a misspelt one, for error messages.</summary>
internal static class NearestName
{
    public static string Of(string wrong, IEnumerable<string> valid)
    {
        string best = "";
        int bestDistance = int.MaxValue;
        foreach (var candidate in valid)
        {
            int d = Distance(wrong.ToLowerInvariant(), candidate.ToLowerInvariant());
            if (d < bestDistance) (best, bestDistance) = (candidate, d);
        }
        return best;
    }

    static int Distance(string a, string b)
    {
        // One row of the edit-distance table is reused: before its update, row[j] holds the cost
        // for one character less of a, and diagonal keeps the old value to its left.
        var row = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) row[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int above = row[j];
                row[j] = System.Math.Min(System.Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }
}
