using System.Collections.Concurrent;
using System.Numerics;
using Duskblade.Engine.Data;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Animation;

/// <summary>Plays a controller on a rig, or on any object whose clips animate properties of it and its children:
/// parameters by name hash, layered state machines, the pose, parameter curves, events sent to this object's
/// behaviours and root motion handed to their OnRootMotion.</summary>
public sealed partial class Animator : Behaviour
{
    /// <summary>The state machine; set to null to stop (the rig returns to its rest pose) and back to start afresh.</summary>
    public ControllerAsset? Controller;
    /// <summary>Which rig bones the clips drive; null to use the mapping of the <see cref="Rig"/> on this object.</summary>
    public SkeletonMapping? Mapping;
    /// <summary>Evaluate with the physics step or once per frame.</summary>
    public AnimatorUpdate UpdateMode = AnimatorUpdate.Frame;
    /// <summary>Hand the clips' root motion out as <see cref="DeltaPosition"/> and <see cref="DeltaRotation"/>; off, both stay zero.</summary>
    public bool ApplyRootMotion = true;
    /// <summary>When no behaviour on this object takes OnRootMotion, move this object by the root motion.</summary>
    public bool ApplyBuiltinRootMotion = true;
    /// <summary>Playback speed multiplier.</summary>
    public float Speed = 1f;

    ControllerAsset? _boundController;
    SkeletonMapping? _boundMapping;
    AnimatorLayer[] _layers = [];
    float[] _params = [];
    float[] _velocities = [];
    readonly AnimatorPose _pose;
    ClipEvent[] _queue = new ClipEvent[16];
    int _queued;
    HashSet<int>? _warned;
    internal int SystemSlot = -1;

    public Animator() => _pose = new AnimatorPose(what => { if (FirstTime(Hash(what))) Warn(what); });

    /// <summary>Hash of a parameter, state or tag name; compute it once and keep it.</summary>
    public static int Hash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            s_Names.TryAdd((int)h, name);
            return (int)h;
        }
    }

    // Names by hash, so a log line can name what a caller asked for by hash.
    static readonly ConcurrentDictionary<int, string> s_Names = new();

    /// <summary>'Name' for a hash some name was hashed to (with the nearest of the names offered), else the hash.</summary>
    static string Described(int hash, string[] names) =>
        s_Names.TryGetValue(hash, out var name) ? $"'{name}'{NameSuggestion.Hint(name, names)}" : $"with hash {hash}";

    /// <summary>World-space root movement of the last evaluation.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>Root turn of the last evaluation (about world up), applied after the current rotation.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Number of layers of the controller (0 without one).</summary>
    public int LayerCount { get { Sync(); return _layers.Length; } }

    internal float[] ParameterValues => _params;

    protected internal override void OnEnabled() => Runtime.System<AnimationSystem>().Add(this);

    protected internal override void OnDisabled() => Runtime.FindSystem<AnimationSystem>()?.Remove(this);

    protected internal override void OnDestroyed() => Runtime.FindSystem<AnimationSystem>()?.Remove(this);

    /// <summary>Binds a changed controller or mapping; cheap when nothing changed.</summary>
    void Sync()
    {
        var mapping = Mapping ?? Get<Rig>()?.Asset?.Mapping;
        if (!ReferenceEquals(mapping, _boundMapping) || !_pose.Bound)
        {
            _boundMapping = mapping;
            _pose.Bind(Transform, mapping);
        }
        if (ReferenceEquals(Controller, _boundController)) return;
        _boundController = Controller;
        if (Controller is null)
        {
            _layers = [];
            _params = [];
            _velocities = [];
            _pose.WriteRest();
            DeltaPosition = Vector3.Zero;
            DeltaRotation = Quaternion.Identity;
            return;
        }
        var defs = Controller.Parameters;
        _params = new float[defs.Length];
        _velocities = new float[defs.Length];
        for (int i = 0; i < defs.Length; i++) _params[i] = defs[i].Default;
        _layers = new AnimatorLayer[Controller.Layers.Length];
        for (int i = 0; i < _layers.Length; i++) _layers[i] = new AnimatorLayer(this, i, Controller.Layers[i]);
        _pose.Prepare(Controller);
        for (int i = 0; i < _layers.Length; i++) _layers[i].Begin();
        DispatchEvents();
    }

    /// <summary>Advances the state machines by dt seconds (scaled by <see cref="Speed"/>), poses the rig, sends events
    /// and hands out root motion.</summary>
    internal void Evaluate(float dt)
    {
        Sync();
        if (Controller is null) return;
        dt *= Speed;
        var root = Vector3.Zero;
        float yaw = 0f;
        for (int i = 0; i < _layers.Length; i++) _layers[i].Step(dt, i == 0, ref root, ref yaw);
        _pose.Evaluate(_layers, _params, Controller);
        DispatchEvents();
        if (ApplyRootMotion)
        {
            DeltaPosition = Vector3.Transform(root, Transform.Rotation);
            DeltaRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        }
        else
        {
            DeltaPosition = Vector3.Zero;
            DeltaRotation = Quaternion.Identity;
        }
        HandOutRootMotion();
    }

    void HandOutRootMotion()
    {
        bool taken = false;
        var comps = Object.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled || !b.Steps.RootMotion) continue;
            taken = true;
            try { b.OnRootMotion(); }
            catch (Exception e) when (!Runtime.RethrowExceptions) { Runtime.Report(e, b, "OnRootMotion"); }
        }
        if (taken || !ApplyBuiltinRootMotion || !ApplyRootMotion) return;
        if (DeltaPosition != Vector3.Zero) Transform.Position += DeltaPosition;
        if (DeltaRotation != Quaternion.Identity) Transform.Rotation *= DeltaRotation;
    }

    internal void CallOnIK()
    {
        var layers = _layers;
        for (int l = 0; l < layers.Length; l++)
        {
            if (!layers[l].Def.IKPass) continue;
            var comps = Object.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled || !b.Steps.IK) continue;
                try { b.OnIK(l); }
                catch (Exception e) when (!Runtime.RethrowExceptions) { Runtime.Report(e, b, "OnIK"); }
            }
        }
    }

    /// <summary>The rig bone that plays a humanoid bone, or null.</summary>
    public Transform? BoneTransform(HumanBone bone) { Sync(); return _pose.Bone(bone); }

    internal void QueueEvent(ClipEvent e)
    {
        if (_queued == _queue.Length) Array.Resize(ref _queue, _queue.Length * 2);
        _queue[_queued++] = e;
    }

    void DispatchEvents()
    {
        // Events may play states or set parameters; the queue is drained in order, including what they add.
        for (int i = 0; i < _queued; i++)
        {
            var e = _queue[i];
            _queue[i] = null!;
            try
            {
                if (e.Argument is null) Object.Send(e.Operation);
                else Object.Send(e.Operation, e.Argument);
            }
            catch (Exception ex) when (!Runtime.RethrowExceptions) { Runtime.Report(ex, this, $"event {e.Operation}"); }
        }
        _queued = 0;
    }

    internal void CallBehaviour(StateBehaviour b, StateInfo info, int layer, int kind)
    {
        try
        {
            if (kind == 0) b.OnStateEnter(this, info, layer);
            else if (kind == 1) b.OnStateUpdate(this, info, layer);
            else b.OnStateExit(this, info, layer);
        }
        catch (Exception e) when (!Runtime.RethrowExceptions) { Runtime.Report(e, this, $"{b.GetType().Name}.{(kind == 0 ? "OnStateEnter" : kind == 1 ? "OnStateUpdate" : "OnStateExit")}"); }
    }

    // True the first time a problem (by key) comes up, so each is logged once and repeats build no text.
    bool FirstTime(int key) => (_warned ??= new HashSet<int>()).Add(key);

    void Warn(string what) => Runtime.Log.Write($"Animator on '{Object.Name}': {what}");
}
