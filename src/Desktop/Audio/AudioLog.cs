using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;

namespace Duskblade.Desktop.Audio;

/// <summary>The audio test mode (--audio-log): every sound started is also written to the log as
/// "audio: play NAME volume V pitch P pan X at (x, y, z)".</summary>
public static class AudioLog
{
    /// <summary>A backend that logs each start and passes every call on to the given one.</summary>
    public static IAudioBackend Wrap(IAudioBackend inner, Log log) =>
        new RecordingAudioBackend(inner) { Played = r => log.Write("audio: " + r) };
}
