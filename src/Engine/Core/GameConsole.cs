using System.Text;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Core;

/// <summary>The in-game console: the grave key opens and closes it, it keeps the log's last lines, shows those that
/// contain the filter text, copies them to the clipboard (Ctrl+C) and runs typed commands (Enter). Tab moves between
/// the command line and the filter. While open it takes every key, so typing never reaches the game.</summary>
public sealed class GameConsole
{
    /// <summary>Log lines kept for the console.</summary>
    public const int KeptLines = 1000;

    readonly Log _log;
    readonly StringBuilder _command = new(64), _filter = new(64);
    readonly bool[] _swallowed = new bool[InputDevices.KeySlots];
    string _filterText = "";

    readonly Func<bool> _developer;

    /// <summary>Starts capturing the log's lines from now on; developer says whether developer-only commands run.</summary>
    public GameConsole(Log log, Func<bool> developer)
    {
        _log = log;
        _developer = developer;
        log.AddSink(Lines);
    }

    /// <summary>The log's last lines.</summary>
    public LogRing Lines { get; } = new(KeptLines);

    /// <summary>The commands typed lines run.</summary>
    public ConsoleCommands Commands { get; } = new();

    /// <summary>Where Ctrl+C puts the shown lines; the window's clipboard, nothing without one.</summary>
    public Action<string> Clipboard { get; set; } = static _ => { };

    /// <summary>Shown and taking the keyboard.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Typing goes to the filter (true) or to the command line.</summary>
    public bool EditingFilter { get; private set; }

    /// <summary>The command being typed.</summary>
    public StringBuilder CommandLine => _command;

    /// <summary>The filter text: shown lines contain it, in any case.</summary>
    public string Filter => _filterText;

    /// <summary>Fills into with the newest lines that pass the filter, newest first; returns the count.</summary>
    public int Shown(Span<string> into) => Lines.Newest(_filterText, into);

    /// <summary>Opens or closes the console.</summary>
    public void Toggle() => IsOpen = !IsOpen;

    /// <summary>Closes the console.</summary>
    public void Close() => IsOpen = false;

    /// <summary>Hands one key press the device saw to the console, or to the game when the console does not take it.</summary>
    public void PressKey(InputDevices devices, KeyCode key, bool control)
    {
        // A key the console took (the Escape or grave that closes it too) stays away from the game until let go.
        if (!TakeKey(key, control)) devices.PressKey(key);
        else if ((uint)key < (uint)_swallowed.Length) _swallowed[(int)key] = true;
    }

    /// <summary>Sets whether a key is down for the game: a key held while the console is open reads up until it is let
    /// go, so neither typing nor the Escape that closes the console acts in the game.</summary>
    public void SetKey(InputDevices devices, KeyCode key, bool down)
    {
        if ((uint)key >= (uint)_swallowed.Length) return;
        ref bool swallowed = ref _swallowed[(int)key];
        swallowed = down && (IsOpen || swallowed);
        devices.SetKey(key, down && !swallowed);
    }

    /// <summary>One key press; true when the console took it (grave always; every key while open).</summary>
    public bool TakeKey(KeyCode key, bool control)
    {
        if (key == KeyCode.Grave) { Toggle(); return true; }
        if (!IsOpen) return false;
        switch (key)
        {
            case KeyCode.Escape: Close(); break;
            case KeyCode.Tab: EditingFilter = !EditingFilter; break;
            case KeyCode.Backspace: Erase(); break;
            case KeyCode.Enter or KeyCode.KeypadEnter when !EditingFilter: Submit(); break;
            case KeyCode.C when control: Copy(); break;
        }
        return true;
    }

    /// <summary>One typed character, to the field being edited; the console's own key and control characters are
    /// left out.</summary>
    public void Type(int codepoint)
    {
        if (!IsOpen || codepoint < 32 || codepoint == '`' || codepoint == '~' || codepoint == 127) return;
        var field = EditingFilter ? _filter : _command;
        if (field.Length >= 200) return;
        if (codepoint <= char.MaxValue) field.Append((char)codepoint);
        else field.Append(char.ConvertFromUtf32(codepoint));
        if (EditingFilter) _filterText = _filter.ToString();
    }

    void Erase()
    {
        var field = EditingFilter ? _filter : _command;
        if (field.Length == 0) return;
        int cut = field.Length >= 2 && char.IsLowSurrogate(field[^1]) ? 2 : 1;
        field.Length -= cut;
        if (EditingFilter) _filterText = _filter.ToString();
    }

    /// <summary>Runs the command line: the line and its reply, a log line per line, go to the log, so they show here and in the log file.</summary>
    public void Submit()
    {
        string line = _command.ToString().Trim();
        _command.Clear();
        if (line.Length == 0) return;
        _log.Write("> " + line);
        string reply = Commands.Run(line, _developer());
        if (reply.Length > 0)
            foreach (var part in reply.Split('\n')) _log.Write(part);
    }

    /// <summary>Copies the shown lines, oldest first, one a line.</summary>
    public void Copy()
    {
        var shown = new string[KeptLines];
        int n = Shown(shown);
        var text = new StringBuilder();
        for (int i = n - 1; i >= 0; i--) text.Append(shown[i]).Append('\n');
        Clipboard(text.ToString());
        _log.Write($"Copied {n} console lines");
    }
}
