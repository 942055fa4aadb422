/*
 * Turns the argument array into a HostOptions, or into null and a one-line error. Parse walks the
 * arguments from left to right, and options that need a value take the next argument through a
 * local function that moves the loop index on. Checks on a single value happen as it is read;
 * conflicts between options are checked after the loop, so the order in which they were typed does
 * not matter. The first failure ends parsing through Fail. When an option is repeated with valid
 * values, the last one wins.
 */
using System.Globalization;
using Duskblade.Engine.Settings;

namespace Duskblade.Desktop;

/// <summary>Parses the command line into host options.</summary>
static class CommandLine
{
    /// <summary>
    /// The indentation up to the closing quotes is not part of the text. The option list, defaults
    /// and ranges are typed by hand here, so a change to the switch in Parse or to a limit needs
    /// the same change in this text.
    /// </summary>
    public const string Help = """
        usage: duskblade [options]
          --windowed            start in a window (the default)
          --fullscreen          start fullscreen (F11 or Alt+Enter toggles)
          --size WxH            window size in pixels (default 1280x720)
          --mute                no sound
          --touch               show the on-screen touch controls
          --audio-log           write a log line for every sound started (works headless)
          --data-dir DIR        keep preferences and the log in DIR instead of the user's data folder
          --scene NAME          start in the named scene instead of the build list's first
          --seed S              seed of the random source (default 0)
          --headless            run without a window (with --frames; prints a one-line summary)
          --frames N            run N frames, then exit (headless default 300)
          --fps N               step the fixed clock of headless, --frames and --screenshot runs at N frames a
                                second (10 to 240, default 60), to try the game at another frame rate
          --screenshot F:PATH   save the window as a PNG at frame F, then exit
          --profile             show the frame profiler; at exit print its figures as one line
          --level N             start the gameplay scene on level N (preferences in memory unless --data-dir)
          --script PATH         drive the input from a playthrough script; with --level the run ends with
                                'level N: mission complete', 'mission failed' or 'unfinished after T s' (exit 1)
                                (a level run without a script prints it too, and exits 0)
          --record PATH         write the player's input and time step of every frame to a file (window only)
          --replay PATH         play a recording back exactly: its scene, level, seed and preferences, its input
          --difficulty NAME     play at story, normal or hard (stored as the settings store a choice)
          --offline             act as if the network were unreachable (ads fail, the alerts show)
          --developer           developer tools on (K on the level screen erases every saved value; console commands)
          --version             print the game's version and platform
          --crash-at F          developer: fail on purpose at frame F, to try the crash report
          --write-icons DIR     write the game's icon (PNGs, .ico, .icns) into DIR, as the release archives hold it
          --help                show this list
        F3 shows the frame profiler; ` (grave) opens the console (log, filter, copy; help lists its commands).
        """;

    /// <summary>The widest window side --size takes: beyond any screen, and far from sizes that overflow the
    /// graphics driver's arithmetic.</summary>
    const int MaxSide = 16384;

    /// <summary>The options, or null with a one-line error.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        // Options not given keep the defaults of HostOptions. The checks after the loop rely on
        // these to tell what was given: a null path or scene, a negative level, and zero for the
        // frame numbers.
        var o = new HostOptions();
        error = null;
        // Zero is a valid seed as well as the default, so the value alone cannot show whether
        // --seed was given; the --replay check needs to know.
        bool seedGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advancing i here keeps the loop from reading the value as an option. The next
            // argument is taken whatever it looks like, which lets --seed accept -5. At the end of
            // the array the result is null, which the callers reject like any other bad value.
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            // Names match exactly, including case. --help and --version only set a flag and
            // parsing goes on, so an unknown option after them is still an error.
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--write-icons": o.IconFolder = Value(); if (string.IsNullOrEmpty(o.IconFolder)) return Fail(out error, "--write-icons needs a folder"); break;
                case "--crash-at":
                    // NumberStyles.None takes digits only, so signs, spaces and separators fail,
                    // as do a missing value and a number too large for an int. Zero does parse,
                    // hence the second test.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out o.CrashAtFrame) || o.CrashAtFrame <= 0)
                        return Fail(out error, "--crash-at needs a positive frame number");
                    break;
                case "--windowed": o.Fullscreen = false; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--mute": o.Mute = true; break;
                case "--touch": o.Touch = true; break;
                case "--audio-log": o.AudioLog = true; break;
                case "--headless": o.Headless = true; break;
                case "--profile": o.Profile = true; break;
                case "--offline": o.Offline = true; break;
                case "--difficulty":
                    // Enum.TryParse also accepts numbers, even ones with no matching member, so
                    // IsDefined is needed to turn those away.
                    if (!Enum.TryParse<Difficulty>(Value(), ignoreCase: true, out var difficulty) || !Enum.IsDefined(difficulty))
                        return Fail(out error, "--difficulty needs story, normal or hard");
                    o.Difficulty = difficulty;
                    break;
                case "--developer": o.Developer = true; break;
                case "--data-dir": o.DataDir = Value(); if (string.IsNullOrEmpty(o.DataDir)) return Fail(out error, "--data-dir needs a folder"); break;
                case "--scene": o.Scene = Value(); if (string.IsNullOrEmpty(o.Scene)) return Fail(out error, "--scene needs a scene name"); break;
                case "--seed":
                    seedGiven = true;
                    // NumberStyles.Integer allows a leading sign, unlike the other numeric
                    // options, because a seed may be negative.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Seed))
                        return Fail(out error, "--seed needs a whole number");
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out o.Frames) || o.Frames <= 0)
                        return Fail(out error, "--frames needs a positive whole number");
                    break;
                case "--fps":
                    // Both ends are included: 10 and 240 pass, 9 and 241 fail.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out o.FixedFps) || o.FixedFps is < 10 or > 240)
                        return Fail(out error, "--fps needs a whole number of frames a second from 10 to 240");
                    break;
                case "--size":
                    if (!ParseSize(Value(), out o.Width, out o.Height))
                        return Fail(out error, $"--size needs WIDTHxHEIGHT from 320x200 to {MaxSide}x{MaxSide}");
                    break;
                case "--level":
                    // Zero is a real level, so there is no lower test; digits-only parsing already
                    // rules out negatives, and a level of zero or more can later be read as
                    // "given".
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out o.Level))
                        return Fail(out error, "--level needs a level number (0 or more)");
                    break;
                case "--script": o.ScriptPath = Value(); if (string.IsNullOrEmpty(o.ScriptPath)) return Fail(out error, "--script needs a script file"); break;
                case "--record": o.RecordPath = Value(); if (string.IsNullOrEmpty(o.RecordPath)) return Fail(out error, "--record needs a file"); break;
                case "--replay": o.ReplayPath = Value(); if (string.IsNullOrEmpty(o.ReplayPath)) return Fail(out error, "--replay needs a recording file"); break;
                case "--screenshot":
                    if (!ParseShot(Value(), out o.ScreenshotFrame, out o.ScreenshotPath))
                        return Fail(out error, "--screenshot needs FRAME:PATH with a positive frame number");
                    break;
                // A stray word that no option has taken as its value ends up here too, so there
                // are no positional arguments.
                default: return Fail(out error, $"unknown option '{a}'; --help lists the options");
            }
        }
        // From here on, all the arguments have been read and only combinations are judged. The
        // checks run in order and the first conflict is the one reported.
        if (o.Level >= 0 && o.Scene is not null) return Fail(out error, "--level starts the gameplay scene; drop --scene");
        if (o.RecordPath is not null && o.Headless) return Fail(out error, "--record records the window's devices; drop --headless");
        // The ?? picks whichever path is set, so a single null test covers both a script and a
        // replay.
        if (o.RecordPath is not null && (o.ScriptPath ?? o.ReplayPath) is not null)
            return Fail(out error, "--record records the player's devices; drop --script and --replay");
        // The options listed here are the ones a recording supplies itself. Others, such as
        // --mute, --headless or --frames, may still go with a replay.
        if (o.ReplayPath is not null && (o.ScriptPath is not null || o.Scene is not null || o.Level >= 0 || seedGiven || o.Touch || o.DataDir is not null))
            return Fail(out error, "--replay takes its scene, level, seed, touch mode and preferences from the recording; drop the others");
        // ParseShot accepts positive frames only, so a value above zero means that a screenshot
        // was asked for.
        if (o.Headless && o.ScreenshotFrame > 0) return Fail(out error, "--screenshot needs a window; drop --headless");
        // The run would end before the shot and still report success.
        if (o.Frames > 0 && o.ScreenshotFrame > o.Frames)
            return Fail(out error, $"--screenshot frame {o.ScreenshotFrame} comes after the last of --frames {o.Frames}");
        // The error is still null here. A shot on the very last frame is allowed: --frames 100
        // goes with frame 100 but not with 101.
        return o;
    }

    /// <summary>
    /// Sets the message and returns null typed as the options, so that a caller can report and
    /// leave in one return statement.
    /// </summary>
    static HostOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// Splits at the first lower-case x: "1280x720" gives 1280 and 720. "1280X720", "x720", "1280x"
    /// and "1280x720x2" all fail, because each side must be digits alone. The limits apply to each
    /// side separately and are inclusive.
    /// </summary>
    static bool ParseSize(string? s, out int w, out int h)
    {
        // Both results need a value before the && chain, which can stop before either TryParse has
        // run.
        w = h = 0;
        // A null argument gives -1, the same as a text without an x, so the test below covers
        // both.
        int x = s?.IndexOf('x') ?? -1;
        return x > 0 && int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= 320 and <= MaxSide && h is >= 200 and <= MaxSide;
    }

    /// <summary>
    /// Splits at the first colon only, so the path may hold colons of its own: "120:C:/shots/a.png"
    /// gives frame 120 and the path "C:/shots/a.png".
    /// </summary>
    static bool ParseShot(string? s, out int frame, out string? path)
    {
        frame = 0;
        path = null;
        int c = s?.IndexOf(':') ?? -1;
        // The first test catches a null argument, a missing colon and an empty frame number; the
        // second catches an empty path. Since null already fails the first, s is not null when its
        // length is read.
        if (c <= 0 || c == s!.Length - 1) return false;
        path = s[(c + 1)..];
        // The path is already set when the frame turns out bad, so the results count only when
        // this returns true. Frame numbers start at 1.
        return int.TryParse(s.AsSpan(0, c), NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame > 0;
    }
}
