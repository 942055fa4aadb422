/*
 * Drives a GameConsole with keys, typed characters and log writes, and checks what it lists,
 * copies, runs and keeps from the game. The earlier tests call the console directly: TakeKey
 * carries keys, Type carries characters, and the Grave key has to open the console before typing.
 * The last test goes through a Runtime instead, whose frames sample the Keyboard backend, which
 * hands its presses and key levels to the console together with the game's input devices.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Tests.Core;

public class GameConsoleTests
{
    static void Type(GameConsole console, string text)
    {
        foreach (char c in text) console.Type(c);
    }

    /// <summary>
    /// Shown fills the caller's buffer and returns how many entries it used, so the slice drops the
    /// unused tail. A buffer of KeptLines has room for the whole log.
    /// </summary>
    static string[] Shown(GameConsole console)
    {
        var shown = new string[GameConsole.KeptLines];
        return shown[..console.Shown(shown)];
    }

    [Fact]
    public void KeepsOnlyTheLastThousandLinesNewestShownFirst()
    {
        var log = new Log();
        var console = new GameConsole(log, static () => false);
        for (int i = 0; i < 2500; i++) log.Write($"line {i}");
        Assert.Equal(GameConsole.KeptLines, console.Lines.Count);
        // With 2500 lines written and 1000 kept, the first 1500 (0 to 1499) are gone. Lines runs
        // oldest first, while Shown runs newest first.
        Assert.Equal("line 1500", console.Lines[0]);
        var shown = Shown(console);
        Assert.Equal(GameConsole.KeptLines, shown.Length);
        Assert.Equal(("line 2499", "line 1500"), (shown[0], shown[^1]));
    }

    // The filter keeps lines containing its text in any case; Backspace widens it again; Ctrl+C copies what is shown,
    // oldest first.
    [Fact]
    public void TheFilterShowsMatchingLinesAndCopyTakesThem()
    {
        var log = new Log();
        var console = new GameConsole(log, static () => false);
        string? clipboard = null;
        console.Clipboard = text => clipboard = text;
        foreach (var line in new[] { "Loading level 2", "Door opened", "level 2: mission complete", "Saved prefs" }) log.Write(line);

        console.TakeKey(KeyCode.Grave, false);
        // Tab moves typing from the command line to the filter, and the second Tab below moves it
        // back.
        console.TakeKey(KeyCode.Tab, false);
        // The trailing x makes the filter match nothing, so the Backspace has something to widen.
        Type(console, "LEVEL 2x");
        Assert.Empty(Shown(console));
        console.TakeKey(KeyCode.Backspace, false);
        Assert.Equal(["level 2: mission complete", "Loading level 2"], Shown(console));

        console.TakeKey(KeyCode.C, control: true);
        Assert.Equal("Loading level 2\nlevel 2: mission complete\n", clipboard);
        console.TakeKey(KeyCode.Tab, false);
        Type(console, "help");
        console.TakeKey(KeyCode.Enter, false);
        // Enter empties the command line only; the filter typed earlier stays.
        Assert.Equal("", console.CommandLine.ToString());
        Assert.Equal("level 2", console.Filter.ToLowerInvariant());
    }

    [Theory]
    [InlineData(true, "speed 2", "speed 2")]
    [InlineData(false, "speed 2", "'speed' needs --developer")]
    [InlineData(false, "echo hi", "hi")]
    [InlineData(true, "nothing", "Unknown command 'nothing' (type help)")]
    public void CommandsRunAndDeveloperOnesAreRefusedOutsideDeveloperMode(bool developer, string typed, string reply)
    {
        var log = new Log();
        var lines = new CaptureLogSink();
        log.AddSink(lines);
        var console = new GameConsole(log, () => developer);
        string? ran = null;
        console.Commands.Add("speed", "speed X", "sets the speed", developerOnly: true, x => ran = "speed " + x);
        console.Commands.Add("echo", "echo TEXT", "says the text", developerOnly: false, x => x);

        console.TakeKey(KeyCode.Grave, false);
        Type(console, typed);
        console.TakeKey(KeyCode.Enter, false);
        // The whole log is compared, so the typed line must be echoed before its reply and opening
        // the console must log nothing.
        Assert.Equal(["> " + typed, reply], lines.Lines);
        Assert.Equal(developer && typed.StartsWith("speed"), ran is not null);
    }

    sealed class Keyboard(GameConsole console) : IInputBackend
    {
        /// <summary>
        /// Presses are delivered once and then cleared, while Down holds until the test changes it.
        /// </summary>
        public readonly List<KeyCode> Presses = new();
        public readonly HashSet<KeyCode> Down = new();

        public void Sample(InputMap input)
        {
            // Presses go in before levels, so a key that opens or closes the console acts before
            // that frame's levels arrive.
            foreach (var k in Presses) console.PressKey(input.Devices, k, false);
            Presses.Clear();
            // Keys absent from Down are reported as up. A key outside this list gets no level, so
            // a test that holds another key has to add it here.
            foreach (var k in new[] { KeyCode.W, KeyCode.Space, KeyCode.Escape, KeyCode.Grave }) console.SetKey(input.Devices, k, Down.Contains(k));
        }
    }

    // Typing into the open console moves nothing and jumps nothing; the Escape that closes it does not reach the game,
    // nor does a key held since it was open, until it is let go; closed, the same keys play again.
    [Fact]
    public void WhileOpenTheConsoleTakesTheKeyboardFromTheGame()
    {
        using var rt = new Runtime { RethrowExceptions = true }.UseGameInput();
        var console = new GameConsole(rt.Log, static () => true);
        var keys = new Keyboard(console);
        rt.InputBackend = keys;

        keys.Presses.Add(KeyCode.Grave);
        keys.Down.Add(KeyCode.Grave);
        rt.Frames(1);
        Assert.True(console.IsOpen);
        keys.Down.Clear();
        keys.Presses.AddRange([KeyCode.W, KeyCode.Space]);
        keys.Down.UnionWith([KeyCode.W, KeyCode.Space]);
        // Characters arrive apart from key presses; the W and Space presses add no text, so the
        // line holds each character once.
        console.Type('w');
        console.Type(' ');
        rt.Frames(1);
        Assert.Equal("w ", console.CommandLine.ToString());
        Assert.Equal((0f, false, false), (rt.Input.GetAxisRaw("Vertical"), rt.Input.IsHeld("Jump"), rt.Input.IsKeyPressed(KeyCode.Space)));

        keys.Presses.Add(KeyCode.Escape);
        keys.Down.Add(KeyCode.Escape);
        // The first frame delivers the Escape press; the second has only held levels, which must
        // still be kept from the game.
        rt.Frames(2);
        Assert.False(console.IsOpen);
        Assert.False(rt.Input.IsKeyHeld(KeyCode.Escape) || rt.Input.IsKeyHeld(KeyCode.W), "keys held since the console was open stay away");

        // A frame with all keys up ends the withholding; without it W and Space would still count
        // as held since the console was open.
        keys.Down.Clear();
        rt.Frames(1);
        keys.Presses.Add(KeyCode.Space);
        keys.Down.UnionWith([KeyCode.W, KeyCode.Space]);
        rt.Frames(1);
        Assert.Equal((1f, true), (rt.Input.GetAxisRaw("Vertical"), rt.Input.IsPressed("Jump")));
    }
}
