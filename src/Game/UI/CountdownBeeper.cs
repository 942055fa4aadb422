using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;

namespace Duskblade.Game.UI;

/// <summary>The count-down's voice: a beep for each of the last seconds of a count and a longer, higher one as it
/// reaches zero, so a player hears time running out without looking at the clock.</summary>
public sealed class CountdownBeeper : Behaviour
{
    public AudioSource? Source;
    /// <summary>Each second still to go.</summary>
    public AudioClip? Tick;
    /// <summary>Zero.</summary>
    public AudioClip? Go;

    /// <summary>A count shows a new whole second: beeps when it is one of the last <paramref name="from"/> or zero.</summary>
    public void Second(int left, int from)
    {
        if (Source is null || left < 0 || left > from) return;
        Source.PlayOneShot(left == 0 ? Go : Tick);
    }
}
