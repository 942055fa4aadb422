namespace Duskblade.Engine.Core;

/// <summary>The class-wide <c>Instance</c> of a per-scene manager type, kept per runtime: when the recorded instance is
/// not live, the loaded scenes are searched for one and the result recorded.</summary>
public static class SceneInstance<T> where T : Component
{
    /// <summary>The live instance of T in the current runtime, found by search when none is recorded; null when there is none.</summary>
    public static T? Get() => Runtime.Current?.Managers.Find<T>();

    /// <summary>Records an instance (or clears it with null) in the current runtime.</summary>
    public static void Set(T? value) => Runtime.Current?.Managers.Record(value);

    /// <summary>Records the component unless a live instance is already recorded; true when it was recorded.</summary>
    public static bool RecordIfNone(T component) => component.Runtime.Managers.RecordIfNone(component) == component;
}
