using Duskblade.Engine.Data;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Animation;

public sealed partial class Animator
{
    int Index(int hash, ParameterKind kind, bool forSet)
    {
        Sync();
        if (Controller is null) return -1;
        int i = Controller.ParameterIndex(hash);
        if (i < 0)
        {
            if (FirstTime(hash)) Warn($"controller '{Controller.Name}' has no parameter {Described(hash, Array.ConvertAll(Controller.Parameters, p => p.Name))}");
            return -1;
        }
        var k = Controller.Parameters[i].Kind;
        if (k != kind && !(forSet && kind == ParameterKind.Bool && k == ParameterKind.Trigger))
        {
            if (FirstTime(hash ^ (int)kind)) Warn($"parameter '{Controller.Parameters[i].Name}' is a {k}, not a {kind}");
            return -1;
        }
        return i;
    }

    /// <summary>True when the controller has a parameter with this name hash.</summary>
    public bool HasParameter(int hash) { Sync(); return Controller is not null && Controller.ParameterIndex(hash) >= 0; }

    public void SetFloat(int hash, float value) { int i = Index(hash, ParameterKind.Float, true); if (i >= 0) _params[i] = value; }
    public void SetFloat(string name, float value) => SetFloat(Hash(name), value);

    /// <summary>Moves a float parameter towards a value, taking about dampTime seconds to get there (a critically damped
    /// spring; no overshoot); call it every step with that step's deltaTime. A dampTime of 0 sets the value at once.</summary>
    public void SetFloat(int hash, float value, float dampTime, float deltaTime)
    {
        int i = Index(hash, ParameterKind.Float, true);
        if (i < 0) return;
        if (dampTime <= 0f) { _params[i] = value; _velocities[i] = 0f; return; }
        _params[i] = EngineMath.SmoothDamp(_params[i], value, ref _velocities[i], dampTime, deltaTime);
    }

    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(Hash(name), value, dampTime, deltaTime);
    public float GetFloat(int hash) { int i = Index(hash, ParameterKind.Float, false); return i >= 0 ? _params[i] : 0f; }
    public float GetFloat(string name) => GetFloat(Hash(name));

    public void SetInteger(int hash, int value) { int i = Index(hash, ParameterKind.Int, true); if (i >= 0) _params[i] = value; }
    public void SetInteger(string name, int value) => SetInteger(Hash(name), value);
    public int GetInteger(int hash) { int i = Index(hash, ParameterKind.Int, false); return i >= 0 ? (int)_params[i] : 0; }
    public int GetInteger(string name) => GetInteger(Hash(name));

    public void SetBool(int hash, bool value) { int i = Index(hash, ParameterKind.Bool, true); if (i >= 0) _params[i] = value ? 1f : 0f; }
    public void SetBool(string name, bool value) => SetBool(Hash(name), value);
    public bool GetBool(int hash) { int i = Index(hash, ParameterKind.Bool, false); return i >= 0 && _params[i] != 0f; }
    public bool GetBool(string name) => GetBool(Hash(name));

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or until reset.</summary>
    public void SetTrigger(int hash) { int i = Index(hash, ParameterKind.Trigger, true); if (i >= 0) _params[i] = 1f; }
    public void SetTrigger(string name) => SetTrigger(Hash(name));
    public void ResetTrigger(int hash) { int i = Index(hash, ParameterKind.Trigger, true); if (i >= 0) _params[i] = 0f; }
    public void ResetTrigger(string name) => ResetTrigger(Hash(name));
    /// <summary>Whether a trigger is set.</summary>
    public bool GetTrigger(int hash) { int i = Index(hash, ParameterKind.Trigger, false); return i >= 0 && _params[i] != 0f; }
}
