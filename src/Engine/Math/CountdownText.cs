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

    /// <summary>Writes the text into a buffer without allocating; returns the number of characters written.</summary>
    public static int Format(float seconds, Span<char> destination)
    {
        // Exactly as defined, whatever the size: single precision cannot hold the minutes of a long time.
        Int128 minutes;
        int secs;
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
        minutes.TryFormat(destination, out int n, "00");
        destination[n++] = ':';
        secs.TryFormat(destination[n..], out int k, "00");
        return n + k;
    }
}
