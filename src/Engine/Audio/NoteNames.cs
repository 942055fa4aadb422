namespace Duskblade.Engine.Audio;

/// <summary>Reads note names such as "A4", "C#3" or "Eb2" as frequencies (A4 = 440 Hz, equal temperament).</summary>
public static class NoteNames
{
    static readonly int[] s_Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>The frequency of a note name, or false when the text is not one.</summary>
    public static bool TryFrequency(string text, out float hz)
    {
        hz = 0f;
        if (text.Length < 2) return false;
        char letter = char.ToUpperInvariant(text[0]);
        if (letter < 'A' || letter > 'G') return false;
        int semitone = s_Semitones[letter - 'A'];
        int i = 1;
        if (text[i] == '#') { semitone++; i++; }
        else if (text[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(text.AsSpan(i), out int octave) || octave < 0 || octave > 9) return false;
        int midi = 12 * (octave + 1) + semitone;
        hz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }
}
