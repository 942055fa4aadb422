/*
 * Walks a person through a list of stops, each a state with the parameter values to set for it.
 * OnStart looks for an animator if none was given and, without stops, makes one per state of the
 * first layer. OnFrame reads the keys, counts the time on the stop and calls Show to change it.
 * Pausing disables the animator, while single frames go through Step, which evaluates it directly.
 */
using System.Globalization;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Animation;

/// <summary>Steps through the states of an animator's controller for a person looking at the motions: a tour that
/// moves on by itself, or by hand with the keys (Right/Left: next/previous stop, Space: pause, Period: one frame
/// while paused, T: tour on/off, Up/Down: ForwardSpeed).</summary>
public sealed class AnimationViewer : Behaviour
{
    public Animator? Target;
    /// <summary>Shows the state, its time and the keys.</summary>
    public Label? Caption;
    /// <summary>The stops; empty means every state of the base layer.</summary>
    public List<ViewerShot> Shots = new();
    public float SecondsPerShot = 2.5f;
    public bool Tour = true;
    /// <summary>Writes a log line at every stop (for matching screenshots to states).</summary>
    public bool LogStops;

    int _index = -1;
    float _onShot;
    bool _paused;
    float _captionClock;

    protected internal override void OnStart()
    {
        Target ??= Get<Animator>() ?? Object.GetInChildren<Animator>();
        if (Target?.Controller is { } c && Shots.Count == 0)
            foreach (var s in c.Layers[0].States) Shots.Add(new ViewerShot { State = s.Name });
        Show(0);
    }

    protected internal override void OnFrame()
    {
        if (Target is null || Shots.Count == 0) return;
        var input = Runtime.Input;
        if (input.IsKeyPressed(KeyCode.Right)) Show(_index + 1);
        if (input.IsKeyPressed(KeyCode.Left)) Show(_index - 1);
        if (input.IsKeyPressed(KeyCode.T)) Tour = !Tour;
        if (input.IsKeyPressed(KeyCode.Space)) { _paused = !_paused; Target.Enabled = !_paused; }
        if (_paused && input.IsKeyPressed(KeyCode.Period)) Target.Step(1f / 60f);
        if (input.IsKeyPressed(KeyCode.Up)) Nudge(1f);
        if (input.IsKeyPressed(KeyCode.Down)) Nudge(-1f);
        _onShot += Runtime.Time.DeltaTime;
        var shot = Shots[_index];
        // The small margin ends a 2.5 s stop on the frame whose summed time falls just short of
        // 2.5 through rounding. A stop's own Seconds counts only when above 0.
        if (Tour && !_paused && _onShot >= (shot.Seconds > 0f ? shot.Seconds : SecondsPerShot) - 1e-4f) Show(_index + 1);
        // Unscaled time keeps the caption refreshing about ten times a second whatever the time
        // scale.
        _captionClock -= Runtime.Time.UnscaledDeltaTime;
        if (_captionClock <= 0f) { _captionClock = 0.1f; WriteCaption(); }
    }

    void Show(int index)
    {
        if (Target is null || Shots.Count == 0) return;
        // Wraps both ways, since % keeps the sign: with 5 stops, -1 gives (-1 + 5) % 5 = 4, and 5
        // gives 0.
        _index = (index % Shots.Count + Shots.Count) % Shots.Count;
        _onShot = 0f;
        var shot = Shots[_index];
        // Restart must come first: it puts parameters back to their defaults, which would wipe the
        // stop's values. Play comes last, so the state starts with them in place.
        Target.Restart();
        foreach (var (name, value) in shot.Floats)
        {
            // SetFloat refuses an Int parameter with a warning, so those go through SetInteger,
            // and the cast drops the fraction: 2.7 becomes 2.
            int h = Animator.Hash(name);
            if (Target.Controller?.ParameterIndex(h) is int p and >= 0 && Target.Controller.Parameters[p].Kind == ParameterKind.Int) Target.SetInteger(h, (int)value);
            else Target.SetFloat(h, value);
        }
        foreach (var (name, value) in shot.Bools) Target.SetBool(name, value);
        Target.Play(shot.State);
        if (LogStops) Runtime.Log.Write($"AnimationViewer: frame {Runtime.Time.FrameCount}, stop {_index + 1}/{Shots.Count}: {shot.State}");
        WriteCaption();
    }

    void Nudge(float by)
    {
        // Checking for the parameter first avoids a warning on controllers without it. The result
        // stays within 0 to 8, so 7.5 plus 1 gives 8.
        int h = Animator.Hash("ForwardSpeed");
        if (Target is not null && Target.HasParameter(h)) Target.SetFloat(h, System.Math.Clamp(Target.GetFloat(h) + by, 0f, 8f));
    }

    void WriteCaption()
    {
        if (Caption is null || Target is null) return;
        var now = Target.GetCurrentStateInfo();
        var next = Target.GetNextStateInfo();
        string tag = now.State?.Tag is { Length: > 0 } t ? $"  [{t}]" : "";
        string fading = Target.IsInTransition() ? $"  -> {next.Name}" : "";
        string speed = Target.HasParameter(Animator.Hash("ForwardSpeed"))
            ? $"  ForwardSpeed {Target.GetFloat("ForwardSpeed").ToString("0.0", CultureInfo.InvariantCulture)}" : "";
        Caption.Text = $"{_index + 1}/{Shots.Count}  {now.Name}{tag}  t {now.NormalizedTime.ToString("0.00", CultureInfo.InvariantCulture)}{fading}{speed}"
            + $"\n{(Tour ? "tour" : "manual")}{(_paused ? ", paused" : "")}   Left/Right: state   Space: pause   .: frame   T: tour   Up/Down: speed";
    }
}
