/*
 * Picks the candidate with the fewest single-character edits from the given name, ignoring case,
 * and gives null when none is near enough.
 */
namespace NDR;

/// <summary>Finds the known name a mistyped one was probably meant to be.</summary>
static class Suggest
{
    /// <summary>The closest candidate within a few edits, or null.</summary>
    public static string? Closest(string wrong, IEnumerable<string> candidates)
    {
        string? best = null;
        // One more than the largest accepted distance: 4 letters allow 2 edits, 12 allow 4. The
        // strict comparison below keeps the earlier candidate on a tie.
        var bestDistance = Math.Max(2, wrong.Length / 3) + 1;
        foreach (var candidate in candidates)
        {
            var distance = Distance(wrong, candidate);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>
    /// Levenshtein distance kept in two rows; "teir" to "tier" costs 2, as a swap counts as two
    /// substitutions.
    /// </summary>
    static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var substitution = previous[j - 1] + (char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1);
                current[j] = Math.Min(substitution, Math.Min(previous[j], current[j - 1]) + 1);
            }
            (previous, current) = (current, previous);
        }
        // The rows were swapped after the last pass, so the finished one is previous.
        return previous[b.Length];
    }
}
