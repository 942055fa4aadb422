using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Input;

/// <summary>A recorded session: how it started (seed, scene, level, touch mode, difficulty, the preferences just before
/// the first scene loaded) and the device state of every frame with its time step. Text, one line per frame:
/// <c>dt flags mouseX mouseY deltaX deltaY wheel screenWidth screenHeight | keys | mouse buttons | pad buttons | pad axes | touches | pointer</c>;
/// the flags add 1 for a captured cursor, 2 for a connected pad, 4 for cancelled touches, 8 for a window without the focus.</summary>
public sealed class InputRecording
{
    internal const string Signature = "duskblade input recording 2";

    internal readonly List<RecordedFrame> Frames = new();

    public int Seed { get; init; }
    /// <summary>The scene the session started in; null for the build list's first.</summary>
    public string? Scene { get; init; }
    /// <summary>The level the session started on, or -1.</summary>
    public int Level { get; init; } = -1;
    public bool Touch { get; init; }
    /// <summary>The difficulty the session was played at; recordings from before it was written hold Normal, the game
    /// they were made in.</summary>
    public Settings.Difficulty Difficulty { get; init; } = Settings.Difficulty.Normal;
    /// <summary>The preferences just before the first scene loaded.</summary>
    public IReadOnlyDictionary<string, int> Prefs { get; init; } = new Dictionary<string, int>();

    /// <summary>Frames recorded.</summary>
    public int FrameCount => Frames.Count;

    /// <summary>Writes the start of a recording: the signature and the session's start.</summary>
    internal void WriteHeader(TextWriter w)
    {
        w.Write($"{Signature}\nseed {Seed.ToString(CultureInfo.InvariantCulture)}\nscene {Scene}\n");
        w.Write($"level {Level.ToString(CultureInfo.InvariantCulture)}\ntouch {(Touch ? 1 : 0)}\n");
        w.Write($"difficulty {Difficulty.ToString().ToLowerInvariant()}\n");
        foreach (var (key, value) in Prefs) w.Write($"pref {value.ToString(CultureInfo.InvariantCulture)} {key}\n");
        w.Write("frames\n");
    }

    // A window dragged or a machine asleep makes one long frame; a minute is past any real one.
    const float MaxDelta = 60f;

    // Hours of play at 60 frames a second, yet bounded: a device or a runaway file is refused.
    const long MaxBytes = 64L << 20;

    /// <summary>Reads a recording file; a damaged one is a <see cref="ContentException"/> naming the line.</summary>
    public static InputRecording Load(string path)
    {
        string text;
        try { text = Core.SafeFile.ReadAllText(path, MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, 0, "", $"cannot read the recording: {e.Message}", e);
        }
        return Parse(text, path);
    }

    /// <summary>Parses recording text; <paramref name="file"/> names it in errors.</summary>
    public static InputRecording Parse(string text, string file)
    {
        // A copy that passed through a Windows editor or mail reads the same.
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = lines[i].TrimEnd('\r');
        if (lines[0] != Signature) throw new ContentException(file, 1, "", $"not an input recording (the first line must be '{Signature}')");
        int seed = 0, level = -1;
        bool touch = false;
        var difficulty = Settings.Difficulty.Normal;
        string? scene = null;
        var prefs = new Dictionary<string, int>(StringComparer.Ordinal);
        int n = 1;
        for (; n < lines.Length && lines[n] != "frames"; n++)
        {
            string line = lines[n];
            if (line.Length == 0) continue;
            int blank = line.IndexOf(' ');
            string word = blank < 0 ? line : line[..blank], rest = blank < 0 ? "" : line[(blank + 1)..];
            switch (word)
            {
                case "seed": seed = Int(rest, file, n); break;
                case "scene": scene = rest.Length == 0 ? null : rest; break;
                case "level": level = Int(rest, file, n); break;
                case "touch": touch = Int(rest, file, n) != 0; break;
                case "difficulty": difficulty = DifficultyNamed(rest, file, n); break;
                case "pref":
                    int gap = rest.IndexOf(' ');
                    if (gap <= 0) throw new ContentException(file, n + 1, "", "expected 'pref VALUE KEY'");
                    prefs[rest[(gap + 1)..]] = Int(rest[..gap], file, n);
                    break;
                default: throw new ContentException(file, n + 1, "", $"unknown header line '{word}'");
            }
        }
        if (n >= lines.Length) throw new ContentException(file, n, "", "the recording has no 'frames' line");
        var recording = new InputRecording { Seed = seed, Scene = scene, Level = level, Touch = touch, Difficulty = difficulty, Prefs = prefs };
        for (n++; n < lines.Length; n++)
            if (lines[n].Length > 0) recording.Frames.Add(Frame(lines[n], file, n + 1));
        return recording;
    }

    static RecordedFrame Frame(string line, string file, int number)
    {
        var fields = line.Split('|');
        if (fields.Length != 7) throw new ContentException(file, number, "", $"a frame has 7 fields separated by '|', this one {fields.Length}");
        try
        {
            var head = Floats(fields[0]);
            if (head.Length != 9) throw new FormatException("the first field holds dt, flags, mouse position, mouse motion, wheel and screen size");
            if (!(head[0] >= 0 && head[0] <= MaxDelta))
                throw new ContentException(file, number, "", $"the time step {head[0].ToString(CultureInfo.InvariantCulture)} s is not between 0 and {MaxDelta} s");
            Finite(head);
            int flags = (int)head[1];
            var touches = Finite(Floats(fields[5]));
            var pointer = Finite(Floats(fields[6]));
            var f = new RecordedFrame
            {
                Delta = head[0], CursorCaptured = (flags & 1) != 0, GamepadConnected = (flags & 2) != 0, TouchesCanceled = (flags & 4) != 0, Unfocused = (flags & 8) != 0,
                MousePosition = new Vector2(head[2], head[3]), MouseDelta = new Vector2(head[4], head[5]), MouseWheel = head[6], ScreenSize = new Vector2(head[7], head[8]),
                Keys = Ints(fields[1]), MouseButtons = Ints(fields[2]), PadButtons = Ints(fields[3]), PadAxes = Finite(Floats(fields[4])),
                Touches = new (int, Vector2)[touches.Length / 3],
                HasPointer = pointer.Length == 3,
            };
            for (int i = 0; i < f.Touches.Length; i++) f.Touches[i] = ((int)touches[3 * i], new Vector2(touches[3 * i + 1], touches[3 * i + 2]));
            if (f.HasPointer) (f.Pointer, f.PointerDown) = (new Vector2(pointer[0], pointer[1]), pointer[2] != 0f);
            return f;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new ContentException(file, number, "", $"a damaged frame: {e.Message}", e);
        }
    }

    static float[] Floats(string field) => Array.ConvertAll(Words(field), w => float.Parse(w, NumberStyles.Float, CultureInfo.InvariantCulture));

    // Devices report finite numbers only; NaN or infinity is a damaged file.
    static float[] Finite(float[] values)
    {
        foreach (float v in values)
            if (!float.IsFinite(v)) throw new FormatException($"{v.ToString(CultureInfo.InvariantCulture)} is not a finite number");
        return values;
    }

    static int[] Ints(string field) => Array.ConvertAll(Words(field), w => int.Parse(w, NumberStyles.Integer, CultureInfo.InvariantCulture));

    static string[] Words(string field) => field.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    static Settings.Difficulty DifficultyNamed(string s, string file, int index) =>
        Enum.TryParse<Settings.Difficulty>(s, ignoreCase: true, out var d) && Enum.IsDefined(d) && !int.TryParse(s, out _) ? d
        : throw new ContentException(file, index + 1, "", $"expected story, normal or hard, found '{s}'");

    static int Int(string s, string file, int index) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : throw new ContentException(file, index + 1, "", $"expected a whole number, found '{s}'");
}
