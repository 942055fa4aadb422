namespace Duskblade.Engine.Core;

/// <summary>Receives log lines.</summary>
public interface ILogSink
{
    /// <summary>Writes one plain line.</summary>
    void Write(string line);
}
