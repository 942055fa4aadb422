using System.Globalization;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Playthroughs;

/// <summary>The words of one script line (double quotes keep blanks inside a word; <c>#</c> starts a comment), read
/// left to right by the parser, with errors naming the file and line.</summary>
internal sealed class ScriptLine
{
    readonly List<string> _words = new();
    readonly string _file;
    int _next;

    public ScriptLine(string file, int number, string text)
    {
        _file = file;
        Number = number;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            if (c == '"')
            {
                int end = text.IndexOf('"', i + 1);
                if (end < 0) throw Error("a quoted name is not closed");
                _words.Add(text[(i + 1)..end]);
                i = end + 1;
                continue;
            }
            int start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i]) && text[i] != '#') i++;
            _words.Add(text[start..i]);
        }
    }

    public int Number { get; }
    public bool IsEmpty => _words.Count == 0;
    public bool AtEnd => _next >= _words.Count;

    /// <summary>The next word, or an error saying what was wanted there.</summary>
    public string Word(string wanted) => AtEnd ? throw Error($"expected {wanted}") : _words[_next++];

    /// <summary>Takes the next word if it is this one.</summary>
    public bool Accept(string word)
    {
        if (AtEnd || _words[_next] != word) return false;
        _next++;
        return true;
    }

    /// <summary>The next word as a number.</summary>
    public float ReadNumber(string wanted)
    {
        string w = Word(wanted);
        return float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v : throw Error($"expected {wanted}, found '{w}'");
    }

    /// <summary>The next word, if it is a number; NaN or one too big for a float is an error, not a value.</summary>
    public bool TryNumber(out float value)
    {
        value = 0f;
        if (AtEnd || !float.TryParse(_words[_next], NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return false;
        if (!float.IsFinite(value)) throw Error($"'{_words[_next]}' is not a finite number");
        _next++;
        return true;
    }

    /// <summary>Fails when words are left over.</summary>
    public void End()
    {
        if (!AtEnd) throw Error($"unexpected '{_words[_next]}'");
    }

    public ContentException Error(string message) => new(_file, Number, "", message);
}
