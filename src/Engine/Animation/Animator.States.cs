namespace Duskblade.Engine.Animation;

public sealed partial class Animator
{
    AnimatorLayer? Layer(int layer)
    {
        Sync();
        return (uint)layer < (uint)_layers.Length ? _layers[layer] : null;
    }

    /// <summary>The state a layer is playing (default when there is none).</summary>
    public StateInfo GetCurrentStateInfo(int layer = 0) => Layer(layer) is { } l ? l.Info(l.Current, l.CurrentTime) : default;

    /// <summary>The state a layer is fading into (default outside a transition).</summary>
    public StateInfo GetNextStateInfo(int layer = 0) => Layer(layer) is { } l ? l.Info(l.Next, l.NextTime) : default;

    /// <summary>True while a layer cross-fades between two states.</summary>
    public bool IsInTransition(int layer = 0) => Layer(layer) is { InTransition: true };

    /// <summary>Weight of an upper layer, 0 to 1 (the base layer is always 1).</summary>
    public float GetLayerWeight(int layer) => layer == 0 ? 1f : Layer(layer)?.Weight ?? 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (layer > 0 && Layer(layer) is { } l) l.Weight = System.Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Index of the layer with a name, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        Sync();
        for (int i = 0; i < _layers.Length; i++)
            if (_layers[i].Def.Name == name) return i;
        return -1;
    }

    /// <summary>Switches at once to the state with this name hash, from a normalised time; layer -1 picks the
    /// first layer that has such a state.</summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        Sync();
        for (int i = layer < 0 ? 0 : layer; i < _layers.Length; i++)
        {
            int s = _layers[i].Def.Find(stateHash);
            if (s >= 0)
            {
                _layers[i].Play(s, normalizedTime);
                DispatchEvents();
                return;
            }
            if (layer >= 0) break;
        }
        if (Controller is null || !FirstTime(stateHash)) return;
        var names = new List<string>();
        foreach (var l in Controller.Layers)
            foreach (var s in l.States) names.Add(s.Name);
        Warn($"controller '{Controller.Name}' has no state {Described(stateHash, [.. names])}{(layer >= 0 ? $" on layer {layer}" : "")}");
    }

    /// <summary>Switches at once to the named state (see <see cref="Play(int, int, float)"/>).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(Hash(stateName), layer, normalizedTime);

    /// <summary>Switches at once to the named state from its start: the one-argument form event lists call.</summary>
    public void PlayState(string stateName) => Play(Hash(stateName));

    /// <summary>The state behaviours of a type that this animator runs, added to a caller's list.</summary>
    public void GetBehaviours<T>(List<T> results) where T : class
    {
        Sync();
        foreach (var l in _layers)
            foreach (var state in l.Behaviours)
                foreach (var b in state)
                    if (b is T t) results.Add(t);
    }

    /// <summary>Binds the mapping's bones again (after the rig's bone objects were made or replaced).</summary>
    public void Rebind()
    {
        _boundMapping = Mapping ?? Get<Rig>()?.Asset?.Mapping;
        _pose.Bind(Transform, _boundMapping);
    }

    /// <summary>Starts the controller afresh: every layer on its entry state at time 0, parameters at their defaults.</summary>
    public void Restart()
    {
        _boundController = null;
        Sync();
    }

    /// <summary>Advances this animator by dt seconds now, outside the frame (viewers and tools use it).</summary>
    public void Step(float dt) => Evaluate(dt);
}
