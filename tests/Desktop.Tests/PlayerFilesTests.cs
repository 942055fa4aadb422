using Duskblade.Engine.Core;
using Duskblade.Engine.Services;
using Duskblade.Engine.Settings;

namespace Duskblade.Desktop.Tests;

/// <summary>Every file the game writes, with a FIFO, a folder or a device in its place: the write is refused at once
/// with a line naming what is there, and the game goes on. Opening a FIFO to write would wait for a reader for good.</summary>
public class PlayerFilesTests
{
    public enum Kind { Fifo, Folder, Device }

    // Each writer: the file's name in the data folder and what the game does that writes it, returning the line it
    // gave (a log line, an error or an exception's message).
    static readonly Dictionary<string, (string File, Func<string, string> Write)> s_Writers = new()
    {
        ["settings (temporary file)"] = ("settings.json.tmp", folder => Logged(rt => SettingsStore.Open(folder, rt.Log).SetFloat("audio.master", 0.5f))),
        ["progress (temporary file)"] = ("prefs.json.tmp", folder => Logged(rt => PreferenceStore.Open(folder, rt.Log).SetInt("Cash", 5))),
        ["analytics"] = (JsonLinesAnalytics.FileName, folder => Logged(rt => new JsonLinesAnalytics(folder, rt).LogEvent("level_start"))),
        ["log"] = ("duskblade.log", folder => Attached(folder)),
        ["data folder lock"] = (DataFolderLock.FileName, folder => Attached(folder)),
        ["screenshot"] = ("shot.png", folder => Screenshot.Prepare(Path.Combine(folder, "shot.png"), out var error, out _) is null ? error! : "prepared"),
        ["screenshot written"] = ("late.png", folder => Screenshot.Write(Path.Combine(folder, "late.png"), [1, 2, 3], out var error) ? "written" : error!),
        ["recording"] = ("play.rec", folder => Thrown(() => GameSession.OpenRecording(Path.Combine(folder, "play.rec")).Dispose())),
    };

    public static TheoryData<string, Kind> Cases()
    {
        var data = new TheoryData<string, Kind>();
        foreach (var writer in s_Writers.Keys)
            foreach (var kind in Enum.GetValues<Kind>()) data.Add(writer, kind);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public async Task IsRefusedAtOnceWithALineSayingWhatIsThere(string writer, Kind kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux());
        using var folder = new TempFolder();
        var (file, write) = s_Writers[writer];
        string path = Path.Combine(folder.Path, file);
        Place(kind, path);
        // A hang guard, not a speed goal: a write that waits on the FIFO fails here instead of stalling the suite.
        string line = await Task.Run(() => write(folder.Path)).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Contains(kind switch { Kind.Fifo => "a FIFO", Kind.Folder => "a folder", _ => "a device" }, line);
        Assert.Contains(file, line);
        Assert.Equal(kind, What(path));   // left as it was, never replaced or deleted
    }

    static void Place(Kind kind, string path)
    {
        switch (kind)
        {
            case Kind.Fifo:
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case Kind.Folder: Directory.CreateDirectory(path); break;
            case Kind.Device: File.CreateSymbolicLink(path, "/dev/null"); break;
        }
    }

    static Kind? What(string path) => SafeFile.NotRegular(path) switch
    {
        "a FIFO" => Kind.Fifo,
        "a folder" => Kind.Folder,
        "a device" => Kind.Device,
        _ => null,
    };

    static string Logged(Action<Runtime> act)
    {
        using var rt = new Runtime();
        var sink = new CaptureLogSink();
        rt.Log.AddSink(sink);
        act(rt);
        return string.Join('\n', sink.Lines);
    }

    // The whole start of a run on the folder: its lines, and the progress still usable in memory.
    static string Attached(string folder)
    {
        using var rt = new Runtime();
        var sink = new CaptureLogSink();
        rt.Log.AddSink(sink);
        using (UserData.Attach(rt, folder)) rt.Prefs.SetInt("Cash", 3);
        Assert.Equal(3, rt.Prefs.GetInt("Cash"));
        return string.Join('\n', sink.Lines);
    }

    static string Thrown(Action act) => Assert.IsType<IOException>(Record.Exception(act)).Message;
}
