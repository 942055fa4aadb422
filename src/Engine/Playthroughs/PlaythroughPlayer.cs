using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Playthroughs;

/// <summary>Plays a script into the input map as the runtime's input backend: each frame it releases what the script
/// set the frame before and runs the current step, moving on as steps finish. Named inputs go through the on-screen
/// channel, so they reach the game exactly as a player's touch controls would.</summary>
public sealed class PlaythroughPlayer : IInputBackend
{
    readonly Runtime _runtime;
    readonly PlaythroughScript _script;
    readonly List<PlaythroughStep> _steps;
    readonly PlaythroughContext _context;
    int _index;

    /// <summary>Checks the script's input names against the runtime's bindings (a typo is a
    /// <see cref="ContentException"/> naming the line), then stands ready to play.</summary>
    public PlaythroughPlayer(Runtime runtime, PlaythroughScript script)
    {
        foreach (var (input, line) in script.Inputs())
            if (!runtime.Input.IsDefined(input)) throw new ContentException(script.File, line, "", $"no input named '{input}' in the input map");
        _runtime = runtime;
        _script = script;
        _steps = script.NewRun();
        _context = new PlaythroughContext(runtime);
    }

    /// <summary>True once every step has run, or one gave up.</summary>
    public bool Finished => _index >= _steps.Count;

    /// <summary>Why the script stopped early (<c>file:line: what</c>), or null.</summary>
    public string? Failure { get; private set; }

    public void Sample(InputMap input)
    {
        _context.ReleaseAll();
        float dt = _runtime.Time.UnscaledDeltaTime;
        while (_index < _steps.Count)
        {
            var step = _steps[_index];
            var status = step.Step(_context, dt);
            if (status == StepStatus.Running) return;
            if (status == StepStatus.Failed)
            {
                Failure = $"{_script.File}:{step.Line}: {step.Failure}";
                _index = _steps.Count;
                return;
            }
            _index++;
        }
    }
}
