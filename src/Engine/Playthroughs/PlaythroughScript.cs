/*
 * Turns script text into an ordered list of steps, one for each line that holds words, so a
 * malformed line throws a ContentException before anything plays. Parse walks the lines: a comment
 * line may declare the ending, and the rest go to Step, which picks a reader by the first word.
 * The readers share the ScriptLine's cursor, which only moves forward, so they must take words in
 * the order of the grammar. The text is kept beside the steps because NewRun parses it again to
 * get steps without progress.
 */
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Playthroughs;

/// <summary>A playthrough script: the steps that drive the input map through a level and the ending it expects
/// (a leading comment line <c># expect: mission complete</c>, <c>mission failed</c> or <c>unfinished</c>).
/// docs/engine/playthroughs.md describes the language.</summary>
public sealed class PlaythroughScript
{
    const float DefaultTimeout = 30f, DefaultWithin = 1f, DefaultTurnTimeout = 10f;
    /// <summary>
    /// Feeds the spelling hint only; a keyword added to the switch in Step must be added here too,
    /// or the hint cannot offer it.
    /// </summary>
    static readonly string[] s_Keywords = ["wait", "hold", "tap", "move", "turn", "aim", "click"];

    readonly List<PlaythroughStep> _steps;
    readonly string _text;

    PlaythroughScript(string file, string text, List<PlaythroughStep> steps, PlaythroughExpectation expect)
    {
        File = file;
        _text = text;
        _steps = steps;
        Expect = expect;
    }

    /// <summary>The file the script came from, as it is named in messages.</summary>
    public string File { get; }

    /// <summary>The ending the script declares.</summary>
    public PlaythroughExpectation Expect { get; }

    /// <summary>The steps, made afresh for one run: a step keeps its progress, so two runs must not share them.</summary>
    internal List<PlaythroughStep> NewRun() => Parse(_text, File)._steps;

    /// <summary>The input names the script holds or taps, with their lines, so a host can check them against the map.</summary>
    public IEnumerable<(string Input, int Line)> Inputs()
    {
        // An input named on several lines comes back once for each, so a host can report the first
        // line that uses a bad name.
        foreach (var s in _steps)
        {
            if (s is HoldStep h) yield return (h.Input, h.Line);
            if (s is TapStep t) yield return (t.Input, t.Line);
        }
    }

    /// <summary>Reads a script file; errors are <see cref="ContentException"/>s naming the file and line.</summary>
    public static PlaythroughScript Load(string path)
    {
        string text;
        try { text = Core.SafeFile.ReadAllText(path, ContentLimits.MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No single line is at fault when the read itself fails, so the line is given as 0.
            throw new ContentException(path, 0, "", $"cannot read the script: {e.Message}", e);
        }
        return Parse(text, path);
    }

    /// <summary>Parses script text; <paramref name="file"/> names it in errors.</summary>
    public static PlaythroughScript Parse(string text, string file)
    {
        var steps = new List<PlaythroughStep>();
        var expect = PlaythroughExpectation.None;
        // Line endings are unified first, so "\r\n" counts as one break and the numbers in errors
        // match the file.
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string raw = lines[n].Trim();
            if (raw.StartsWith('#'))
            {
                // The declaration is accepted on any comment line, and a later one replaces an
                // earlier one. After a step on the same line it is dropped as a plain comment.
                if (Header(raw) is { } value) expect = Expectation(value, file, n + 1);
                continue;
            }
            var line = new ScriptLine(file, n + 1, raw);
            if (!line.IsEmpty) steps.Add(Step(line));
        }
        return new PlaythroughScript(file, text, steps, expect);
    }

    /// <summary>
    /// Returns null for an ordinary comment. "## expect: unfinished" gives "unfinished", while a
    /// bare "# expect:" gives an empty value, which Expectation rejects.
    /// </summary>
    static string? Header(string comment)
    {
        string body = comment.TrimStart('#').Trim();
        return body.StartsWith("expect:", StringComparison.Ordinal) ? body["expect:".Length..].Trim() : null;
    }

    /// <summary>
    /// Matches the exact words and throws on others, so a misspelt ending is not taken for None,
    /// which would accept any ending.
    /// </summary>
    static PlaythroughExpectation Expectation(string value, string file, int line) => value switch
    {
        "mission complete" => PlaythroughExpectation.MissionComplete,
        "mission failed" => PlaythroughExpectation.MissionFailed,
        "unfinished" => PlaythroughExpectation.Unfinished,
        _ => throw new ContentException(file, line, "", $"expect: wants 'mission complete', 'mission failed' or 'unfinished', not '{value}'"),
    };

    static PlaythroughStep Step(ScriptLine line)
    {
        string keyword = line.Word("a step");
        PlaythroughStep step = keyword switch
        {
            "wait" => line.Accept("until") ? WaitUntil(line) : new WaitStep(line.Number, NonNegative(line, "seconds to wait")),
            "hold" => Hold(line),
            "tap" => Tap(line),
            "move" => Move(line),
            "turn" => Turn(line),
            "aim" => Aim(line),
            "click" => new ClickStep(line.Number, line.Word("a UI element to click"), Timeout(line, DefaultTimeout)),
            _ => throw line.Error($"unknown step '{keyword}'" + NameSuggestion.Hint(keyword, s_Keywords)),
        };
        // The readers stop at the first word they don't know, and this turns it into an error:
        // "wait 2 3" fails with "unexpected '3'".
        line.End();
        return step;
    }

    static HoldStep Hold(ScriptLine line)
    {
        string input = line.Word("an input name");
        // The value is optional: in "hold Fire for 2" TryNumber leaves "for" unread and the value
        // is 1, while "hold Fire 0.5 for 2" holds it at 0.5. Negative values pass, as an axis can
        // use them.
        float value = line.TryNumber(out float v) ? v : 1f;
        if (!line.Accept("for")) throw line.Error("expected 'for SECONDS'");
        return new HoldStep(line.Number, input, value, NonNegative(line, "seconds to hold"));
    }

    static TapStep Tap(ScriptLine line)
    {
        string input = line.Word("an input name");
        int times = 1;
        if (line.TryNumber(out float n))
        {
            // A count needs its "times": "tap Jump 3 times" gives 3, while "tap Jump 3", 0 and 2.5
            // are errors.
            if (n < 1f || n != MathF.Floor(n) || !line.Accept("times")) throw line.Error("expected 'N times' with a whole N of 1 or more");
            times = (int)n;
        }
        // With 0, TapStep spaces presses only by its released frame.
        float every = line.Accept("every") ? NonNegative(line, "seconds between taps") : 0f;
        return new TapStep(line.Number, input, times, every);
    }

    static MoveStep Move(ScriptLine line)
    {
        if (!line.Accept("to")) throw line.Error("expected 'move to TARGET'");
        string target = line.Word("an object to move to");
        float within = DefaultWithin, timeout = DefaultTimeout;
        bool running = false;
        // Options may come in any order, and the last of a repeated one wins. An unknown word ends
        // the loop and is left for End to report.
        while (!line.AtEnd)
        {
            if (line.Accept("within")) within = NonNegative(line, "a distance in metres");
            else if (line.Accept("timeout")) timeout = NonNegative(line, "a timeout in seconds");
            else if (line.Accept("running")) running = true;
            else break;
        }
        return new MoveStep(line.Number, target, within, timeout, running);
    }

    static AimStep Aim(ScriptLine line)
    {
        if (!line.Accept("at")) throw line.Error("expected 'aim at TARGET'");
        string target = line.Word("an object to aim at");
        // Read without the sign check, so a negative offset aims below the origin.
        float lift = line.Accept("offset") ? line.ReadNumber("metres above the object's origin") : 0f;
        return new AimStep(line.Number, target, lift, Timeout(line, DefaultTurnTimeout));
    }

    static TurnStep Turn(ScriptLine line)
    {
        // Arguments are evaluated left to right, so the target is read before the timeout. The 0
        // degrees go unused once a target is set.
        if (line.Accept("to")) return new TurnStep(line.Number, 0f, line.Word("an object to turn to"), Timeout(line, DefaultTurnTimeout));
        float degrees = line.ReadNumber("degrees to turn (positive to the right) or 'to TARGET'");
        return new TurnStep(line.Number, degrees, null, Timeout(line, DefaultTurnTimeout));
    }

    static WaitUntilStep WaitUntil(ScriptLine line)
    {
        string kind = line.Word("a condition");
        if (Array.IndexOf(PlaythroughCondition.Kinds, kind) < 0)
            throw line.Error($"unknown condition '{kind}'" + NameSuggestion.Hint(kind, PlaythroughCondition.Kinds));
        if (kind == "value") return WaitUntilValue(line);
        string target = line.Word("an object name");
        float distance = DefaultWithin;
        // "within" is taken only after "near"; following another condition it stays unread and End
        // rejects it.
        if (kind == "near" && line.Accept("within")) distance = NonNegative(line, "a distance in metres");
        return new WaitUntilStep(line.Number, new PlaythroughCondition(kind, target, distance), Timeout(line, DefaultTimeout));
    }

    static WaitUntilStep WaitUntilValue(ScriptLine line)
    {
        string reference = line.Word("TARGET:Type.Member");
        if (MemberReading.Split(reference) is not { } parts) throw line.Error($"expected TARGET:Type.Member, found '{reference}'");
        var (target, type, member) = parts;
        string comparison = line.Word("a comparison (<, <=, >, >=, ==, !=)");
        if (Array.IndexOf(MemberReading.Comparisons, comparison) < 0) throw line.Error($"expected a comparison (<, <=, >, >=, ==, !=), found '{comparison}'");
        float constant = line.ReadNumber("a number to compare with");
        var reading = new MemberReading(target, type, member, comparison, constant);
        // The reading decides this condition, so the distance of 0 is not used.
        return new WaitUntilStep(line.Number, new PlaythroughCondition("value", target, 0f, reading), Timeout(line, DefaultTimeout));
    }

    /// <summary>
    /// Reads the option only at the cursor, so callers must call it after their other words have
    /// been taken.
    /// </summary>
    static float Timeout(ScriptLine line, float fallback) => line.Accept("timeout") ? NonNegative(line, "a timeout in seconds") : fallback;

    /// <summary>A number that may not be negative (seconds, metres).</summary>
    static float NonNegative(ScriptLine line, string wanted)
    {
        // ReadNumber has already refused NaN and infinity, so only the sign is left to check; 0
        // passes.
        float v = line.ReadNumber(wanted);
        return v >= 0f ? v : throw line.Error($"expected {wanted}, not a negative number");
    }
}
