namespace Duskblade.Engine.Math;

/// <summary>Remaining time as minutes ":" seconds, each at least two digits; seconds round half to even and 60 carries.</summary>
public static class CountdownText
{
    /// <summary>The text for a time in seconds (meant for t ≥ 0), e.g. 59.6 reads "01:00" and 125 reads "02:05".</summary>
    public static string Format(float seconds)
    {
        Span<char> buffer = stackalloc char[24];
        return new string(buffer[..Format(seconds, buffer)]);
    }

    /// <summary>Writes the text into a buffer without allocating; returns the number of characters written.</summary>
    public static int Format(float seconds, Span<char> destination)
    {
        long minutes = (long)MathF.Floor(seconds / 60f);
        int secs = (int)MathF.Round(seconds % 60f, MidpointRounding.ToEven);
        if (secs == 60)
        {
            secs = 0;
            minutes++;
        }
        minutes.TryFormat(destination, out int n, "00");
        destination[n++] = ':';
        secs.TryFormat(destination[n..], out int m, "00");
        return n + m;
    }
}
