using System.Text;

namespace Duskblade.Engine.Core;

/// <summary>The in-game console's commands by name. A command gets the rest of its line and returns the reply to show.
/// Commands marked for developers answer that they need --developer when developer mode is off.</summary>
public sealed class ConsoleCommands
{
    readonly record struct Command(string Usage, string Help, bool DeveloperOnly, Func<string, string> Run);

    readonly SortedDictionary<string, Command> _commands = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Adds a command; usage is its name and arguments, as "help" lists it.</summary>
    public void Add(string name, string usage, string help, bool developerOnly, Func<string, string> run) =>
        _commands.Add(name, new Command(usage, help, developerOnly, run));

    /// <summary>Runs one typed line and returns the reply: "help" lists the commands; a command's bad arguments are
    /// its own reply.</summary>
    public string Run(string line, bool developer)
    {
        line = line.Trim();
        int space = line.IndexOf(' ');
        string name = space < 0 ? line : line[..space];
        string rest = space < 0 ? "" : line[(space + 1)..].Trim();
        if (name.Length == 0) return "";
        if (name.Equals("help", StringComparison.OrdinalIgnoreCase)) return Help();
        if (!_commands.TryGetValue(name, out var command)) return $"Unknown command '{name}' (type help)";
        if (command.DeveloperOnly && !developer) return $"'{name}' needs --developer";
        return command.Run(rest);
    }

    string Help()
    {
        var text = new StringBuilder("Commands:");
        foreach (var (_, c) in _commands) text.Append("\n  ").Append(c.Usage).Append(" - ").Append(c.Help);
        return text.ToString();
    }
}
