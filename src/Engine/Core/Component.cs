namespace Duskblade.Engine.Core;

/// <summary>A piece of data or behaviour attached to a scene object.</summary>
public abstract class Component
{
    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The runtime the object lives in.</summary>
    public Runtime Runtime => Object.Runtime;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsLive { get; internal set; } = true;

    /// <summary>True once destruction has been asked for; the component stays live until the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    internal bool Woken;

    /// <summary>Shorthand for the object's name.</summary>
    public string Name => Object.Name;

    /// <summary>Finds a component on the same object.</summary>
    public T? Get<T>() where T : class => Object.Get<T>();

    /// <summary>Asks for this component to be removed at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    /// <summary>True when the reference is set and still live.</summary>
    public static bool Live(Component? component) => component is not null && component.IsLive;

    internal virtual void Wake() { }

    internal virtual void Destroyed() { }

    public override string ToString() => $"{GetType().Name} on '{Object?.Name}'";
}
