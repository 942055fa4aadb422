namespace Duskblade.Engine.Core;

/// <summary>Per-runtime slots for the class-wide <c>Instance</c> of each manager type. When the recorded instance is not
/// live, the loaded scenes are searched for one and the result recorded.</summary>
public sealed class ManagerRegistry(Runtime runtime)
{
    readonly Dictionary<Type, Component> _slots = new();

    /// <summary>The live recorded instance of T, else the first T found in the loaded scenes (then recorded), else null.</summary>
    public T? Find<T>() where T : Component
    {
        if (_slots.TryGetValue(typeof(T), out var c) && c.IsLive) return (T)c;
        var found = runtime.Scenes.FindFirst<T>();
        if (found is null) _slots.Remove(typeof(T));
        else _slots[typeof(T)] = found;
        return found;
    }

    /// <summary>Records a component as the instance of T when no live instance is recorded; returns the recorded one.</summary>
    public T RecordIfNone<T>(T component) where T : Component
    {
        if (_slots.TryGetValue(typeof(T), out var c) && c.IsLive) return (T)c;
        _slots[typeof(T)] = component;
        return component;
    }

    /// <summary>Records a component as the instance of T, replacing any other.</summary>
    public void Record<T>(T? component) where T : Component
    {
        if (component is null) _slots.Remove(typeof(T));
        else _slots[typeof(T)] = component;
    }

    /// <summary>The recorded instance of T, live or not, without searching.</summary>
    public T? Recorded<T>() where T : Component => _slots.TryGetValue(typeof(T), out var c) ? (T)c : null;
}
