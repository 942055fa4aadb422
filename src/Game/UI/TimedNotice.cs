using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.UI;

/// <summary>A line on a menu that shows a message for a few seconds of real time, then hides itself; for what the
/// player must be told when a button could not do its job (no browser for a web page).</summary>
public sealed class TimedNotice : Behaviour
{
    /// <summary>Real seconds a message stays.</summary>
    public float Seconds = 6f;

    double _hideAt;

    /// <summary>Shows the message on the label of this object (restarting the time when one is up).</summary>
    public void Show(string message)
    {
        if (Object.Get<Label>() is { } label) label.Text = message;
        _hideAt = Runtime.Time.RealTime + Seconds;
        Object.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (Runtime.Time.RealTime >= _hideAt) Object.SetActive(false);
    }

    /// <summary>Opens a web page for a button; when no browser could be started, the notice (if any) says so with
    /// the address.</summary>
    public static void OpenPage(Runtime runtime, string? address, TimedNotice? notice)
    {
        if (!runtime.Services.OpenAddress(address)) notice?.Show("No web browser could be opened. The page is " + address);
    }
}
