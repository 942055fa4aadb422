namespace Duskblade.Engine.Animation;

public sealed partial class Animator
{
    int Index(int hash, ParameterKind kind, bool forSet)
    {
        Sync();
        if (Controller is null) return -1;
        int i = Controller.ParameterIndex(hash);
        if (i < 0) { Warn(hash, $"controller '{Controller.Name}' has no parameter with hash {hash}"); return -1; }
        var k = Controller.Parameters[i].Kind;
        if (k != kind && !(forSet && kind == ParameterKind.Bool && k == ParameterKind.Trigger))
        {
            Warn(hash ^ (int)kind, $"parameter '{Controller.Parameters[i].Name}' is a {k}, not a {kind}");
            return -1;
        }
        return i;
    }

    /// <summary>True when the controller has a parameter with this name hash.</summary>
    public bool HasParameter(int hash) { Sync(); return Controller is not null && Controller.ParameterIndex(hash) >= 0; }

    public void SetFloat(int hash, float value) { int i = Index(hash, ParameterKind.Float, true); if (i >= 0) _params[i] = value; }
    public void SetFloat(string name, float value) => SetFloat(Hash(name), value);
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
