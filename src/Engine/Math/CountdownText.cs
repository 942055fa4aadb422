namespace Duskblade.Engine.Math;

/// <summary>Remaining time as minutes ":" seconds, each at least two digits; seconds round half to even and 60 carries.</summary>
public static class CountdownText
{
    /// <summary>The text for a time in seconds (meant for t ≥ 0), e.g. 59.6 reads "01:00" and 125 reads "02:05".</summary>
    public static string Format(float seconds)
    {
        Span<char> buffer = stackalloc char[48];
        return new string(buffer[..Format(seconds, buffer)]);
    }

    // Whole-second texts made ahead, shared by every countdown: replaced whole, never changed in place.
    static volatile string[] s_Made = [];
    const int MostMade = 100 * 60;

    /// <summary>Makes the texts of every whole second up to a countdown's length (at most 100 minutes) ahead, so
    /// <see cref="Ahead"/> finds them while the countdown runs.</summary>
    public static void MakeAhead(float longest)
    {
        int count = (int)System.Math.Min(MathF.Ceiling(MathF.Max(longest, 0f)) + 1f, MostMade);
        var made = s_Made;
        if (made.Length >= count) return;
        var more = new string[count];
        made.CopyTo(more, 0);
        for (int i = made.Length; i < count; i++) more[i] = Format(i);
        s_Made = more;
    }

    /// <summary>The same text as <see cref="Format(float)"/>, without allocating when <see cref="MakeAhead"/> made it.</summary>
    public static string Ahead(float seconds)
    {
        Split(seconds, out var minutes, out int secs);
        var made = s_Made;
        long at = minutes >= 0 && minutes < MostMade / 60 ? (long)minutes * 60 + secs : -1;
        return at >= 0 && at < made.Length ? made[at] : Format(seconds);
    }

    /// <summary>Writes the text into a buffer without allocating; returns the number of characters written.</summary>
    public static int Format(float seconds, Span<char> destination)
    {
        Split(seconds, out var minutes, out int secs);
        minutes.TryFormat(destination, out int n, "00");
        destination[n++] = ':';
        secs.TryFormat(destination[n..], out int k, "00");
        return n + k;
    }

    static void Split(float seconds, out Int128 minutes, out int secs)
    {
        // Exactly as defined, whatever the size: single precision cannot hold the minutes of a long time.
        if (MathF.Abs(seconds) >= 16777216f)
        {
            // From 2^24 on every float is a whole number of seconds, so whole-number division is exact.
            var whole = (Int128)seconds;
            (minutes, var rest) = Int128.DivRem(whole, 60);
            if (rest < 0) { rest += 60; minutes--; }
            secs = (int)rest;
        }
        else
        {
            // Below it double holds the quotient's floor and the remainder exactly.
            double m = System.Math.Floor(seconds / 60.0);
            minutes = (Int128)m;
            secs = (int)System.Math.Round(seconds - m * 60.0, MidpointRounding.ToEven);
        }
        if (secs == 60)
        {
            secs = 0;
            minutes++;
        }
    }
}
