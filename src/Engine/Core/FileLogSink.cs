namespace Duskblade.Engine.Core;

/// <summary>Writes each line to duskblade.log in the data folder. Each run starts a new file; the previous run's
/// log is kept as duskblade.prev.log. Lines reach the disk as they are written, so a crash keeps them.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly object _gate = new();
    StreamWriter? _writer;

    FileLogSink(string path, StreamWriter writer)
    {
        FilePath = path;
        _writer = writer;
    }

    /// <summary>The log file.</summary>
    public string FilePath { get; }

    /// <summary>Starts this run's log in a folder (created when missing), keeping the previous one.</summary>
    public static FileLogSink Open(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "duskblade.log");
        // What is not a file (a FIFO, a device) is neither kept as the last run's log nor written.
        if (SafeFile.NotRegular(path) is { } kind) throw new IOException($"'{path}' is {kind}, not a regular file");
        if (File.Exists(path)) File.Move(path, Path.Combine(folder, "duskblade.prev.log"), overwrite: true);
        var writer = new StreamWriter(SafeFile.OpenWrite(path)) { AutoFlush = true };
        return new FileLogSink(path, writer);
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_writer == null) return;
            try { _writer.WriteLine(line); }
            catch (IOException)
            {
                // A full or vanished disk must not take the game down; the other sinks still get the lines.
                try { _writer.Dispose(); } catch (IOException) { }
                _writer = null;
            }
        }
    }

    /// <summary>Closes the file; later lines are dropped.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
