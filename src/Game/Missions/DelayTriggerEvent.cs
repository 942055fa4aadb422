using System.Collections;
using System.Globalization;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Math;
using Duskblade.Engine.Sequences;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Missions;

/// <summary>Fires an event list after a delay given by the caller, counting it down on a label when there is one.</summary>
public sealed class DelayTriggerEvent : Behaviour
{
    /// <summary>Fired when the delay is over.</summary>
    public EventList Events = new();

    /// <summary>A placement the mission content may name; nothing reads it.</summary>
    public Transform? FocusPoint;

    /// <summary>A flag the mission content may set; nothing reads it.</summary>
    public bool foucsAuto;

    /// <summary>Optional label that shows the whole seconds left while the delay runs, hidden when it ends.</summary>
    public Label? TimerText;

    /// <summary>Optional: beeps each second the label shows, and at zero.</summary>
    public UI.CountdownBeeper? Beeper;

    /// <summary>Starts the delayed firing; a delay already running goes on beside it.</summary>
    public void TriggerEvent(float time) => Run(Delay(time));

    string[] _secondTexts = [];

    IEnumerator Delay(float time)
    {
        if (TimerText is not null)
        {
            float remaining = time;
            int shown = int.MinValue;
            // The whole seconds' texts made as the delay starts, so the frames that show them allocate nothing.
            int most = (int)System.Math.Round(System.Math.Clamp(time, 0f, 3600f), MidpointRounding.AwayFromZero);
            if (_secondTexts.Length <= most)
            {
                _secondTexts = new string[most + 1];
                for (int i = 0; i <= most; i++) _secondTexts[i] = i.ToString(CultureInfo.InvariantCulture);
            }
            while (!EngineMath.Approximately(remaining, 0f))
            {
                TimerText.Object.SetActive(true);
                remaining = EngineMath.MoveTowards(remaining, 0f, Runtime.Time.DeltaTime);
                // Whole seconds, rounded as "F0" rounds; the text is only rebuilt when the number changes.
                int whole = (int)System.Math.Round(remaining, MidpointRounding.AwayFromZero);
                if (whole != shown)
                {
                    shown = whole;
                    TimerText.Text = whole >= 0 && whole < _secondTexts.Length ? _secondTexts[whole] : whole.ToString(CultureInfo.InvariantCulture);
                    Beeper?.Second(whole, int.MaxValue);
                }
                yield return Wait.Frame;
            }
            TimerText.Object.SetActive(false);
        }
        else
        {
            yield return Wait.Seconds(time);
        }
        Events.Invoke();
    }
}
