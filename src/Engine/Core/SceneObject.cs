using Duskblade.Engine.Scenes;

namespace Duskblade.Engine.Core;

/// <summary>An object in a scene: a name, tag, layer, active flag, transform and components.</summary>
public sealed class SceneObject
{
    readonly List<Component> _components = new(4);
    bool _activeSelf = true;

    /// <summary>Creates a root object in the current runtime's active scene.</summary>
    public SceneObject(string name) : this(name, null, null) { }

    /// <summary>Creates an object under a parent, or as a root of the given scene (the active scene when null).</summary>
    public SceneObject(string name, Transform? parent, Scene? scene = null)
    {
        Name = name;
        Runtime = parent?.Runtime ?? Runtime.Current ?? throw new InvalidOperationException("No runtime is current on this thread");
        Transform = new Transform { Object = this };
        _components.Add(Transform);
        Transform.Woken = true;
        Scene = parent?.Object.Scene ?? scene ?? Runtime.Scenes.ActiveScene;
        if (parent is null) Scene.AddRoot(this);
        else { Transform.ParentTransform = parent; parent.ChildList.Add(Transform); }
    }

    public string Name { get; set; }

    /// <summary>Tag used when code compares or searches objects ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0–31, for physics masks and camera culling.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Runtime Runtime { get; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>False once destroyed.</summary>
    public bool IsLive { get; internal set; } = true;

    /// <summary>True once destruction has been asked for.</summary>
    public bool IsDestroying { get; internal set; }

    // Set while its components get OnDestroyed: nothing of it may wake again, even if it leaves its parent then.
    internal bool Finishing;

    /// <summary>The content file and line the object was made from ("scenes/Level1.yaml:42": for a template instance
    /// the line that places it), or null for an object made in code.</summary>
    public string? Origin => _originFile is null ? null : _originFile + ":" + _originLine;

    /// <summary>The object's path from its scene root, for example "Level/Enemies/Thug".</summary>
    public string Path
    {
        get
        {
            var parent = Transform.ParentTransform;
            return parent is null ? Name : parent.Object.Path + "/" + Name;
        }
    }

    string? _originFile;
    int _originLine;

    internal void SetOrigin(string file, int line)
    {
        _originFile = file;
        _originLine = line;
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.ParentTransform)
                if (!t.Object._activeSelf) return false;
            return true;
        }
    }

    /// <summary>The components in the order they were added (the transform first).</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True when the tag equals the given one.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Switches the object on or off; switching off disables its behaviours and stops their timed sequences.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool parentActive = Transform.ParentTransform?.Object.ActiveInHierarchy ?? true;
        _activeSelf = value;
        if (parentActive && IsLive) Runtime.Lifecycle.ActivationChanged(this, value);
    }

    /// <summary>Adds a component of a type; it wakes at once when the object is active in a running scene.</summary>
    public T Add<T>() where T : Component, new() => (T)Add(new T());

    /// <summary>Adds a component instance created by the caller.</summary>
    public Component Add(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform");
        // Found before the component joins, so a type that declares an unknown step group is refused whole.
        if (component is Behaviour b) b.Steps = BehaviourSteps.For(component.GetType());
        component.Object = this;
        _components.Add(component);
        Runtime.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component by type, created with its parameterless constructor.</summary>
    public Component Add(Type type) => Add((Component)(Activator.CreateInstance(type)
        ?? throw new InvalidOperationException($"Cannot create {type.Name}")));

    /// <summary>The first live component of a type on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsLive) return t;
        return null;
    }

    /// <summary>The first live component of a type on this object, or null.</summary>
    public Component? Get(Type type)
    {
        foreach (var c in _components)
            if (c.IsLive && type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>Adds every live component of a type on this object to a caller's list.</summary>
    public void GetAll<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsLive) results.Add(t);
    }

    /// <summary>The first component of a type on this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindDown<T>(this, includeInactive);
    }

    static T? FindDown<T>(SceneObject o, bool includeInactive) where T : class
    {
        var own = o.Get<T>();
        if (own is not null) return own;
        foreach (var child in o.Transform.ChildList)
        {
            if (!includeInactive && !child.Object._activeSelf) continue;
            var found = FindDown<T>(child.Object, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of a type on this object and below it to a caller's list, depth first.</summary>
    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectDown(this, results, includeInactive);
    }

    static void CollectDown<T>(SceneObject o, List<T> results, bool includeInactive) where T : class
    {
        o.GetAll(results);
        foreach (var child in o.Transform.ChildList)
            if (includeInactive || child.Object._activeSelf) CollectDown(child.Object, results, includeInactive);
    }

    /// <summary>The first component of a type on this object or an ancestor.</summary>
    public T? GetInAncestors<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.ParentTransform)
        {
            var found = t.Object.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Calls a parameterless operation of that name on every behaviour of this object.</summary>
    public void Send(string operation)
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour b && b.IsLive) Operations.Invoke(b, operation);
    }

    /// <summary>Calls an operation of that name taking one argument (or none) on every behaviour of this object.</summary>
    public void Send(string operation, object? argument)
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour b && b.IsLive) Operations.Invoke(b, operation, argument);
    }

    /// <summary>Asks for the object and its children to be removed at the end of the frame, or after a delay in scaled seconds.</summary>
    public void Destroy(float delaySeconds = 0f) => Runtime.Destroy(this, delaySeconds);

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void Reparent(Transform? parent)
    {
        bool wasActive = ActiveInHierarchy;
        var old = Transform.ParentTransform;
        if (old is null) Scene.RemoveRoot(this);
        else old.ChildList.Remove(Transform);
        Transform.ParentTransform = parent;
        if (parent is null) Scene.AddRoot(this);
        else
        {
            parent.ChildList.Add(Transform);
            if (parent.Object.Scene != Scene) SetSceneDown(parent.Object.Scene);
        }
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive && IsLive) Runtime.Lifecycle.ActivationChanged(this, nowActive);
    }

    internal void SetSceneDown(Scene scene)
    {
        Scene = scene;
        foreach (var c in Transform.ChildList) c.Object.SetSceneDown(scene);
    }

    public override string ToString() => Name;
}
