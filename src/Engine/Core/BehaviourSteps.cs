/*
 * Reflects over a behaviour type once to learn which lifecycle methods it overrides, then caches
 * the answer so Lifecycle can skip empty steps and choose step lists by group cheaply.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Duskblade.Engine.Core;

/// <summary>Which lifecycle steps a behaviour type overrides and the step group it declares, found once per type.</summary>
internal sealed class BehaviourSteps
{
    static readonly ConcurrentDictionary<Type, BehaviourSteps> s_ByType = new();

    public bool Wake, Enabled, Start, Frame, Physics, Late, Disabled, Destroyed, Triggers, RootMotion, IK;

    /// <summary>Position of the type's step group in <see cref="StepGroups.Order"/>.</summary>
    public int Group;

    public static BehaviourSteps For(Type type) => s_ByType.GetOrAdd(type, Find);

    /// <summary>
    /// The names are plain strings, so renaming a step in Behaviour alone still compiles but leaves
    /// its flag false.
    /// </summary>
    static BehaviourSteps Find(Type type) => new()
    {
        Wake = Overrides(type, "OnWake"),
        Enabled = Overrides(type, "OnEnabled"),
        Start = Overrides(type, "OnStart"),
        Frame = Overrides(type, "OnFrame"),
        Physics = Overrides(type, "OnPhysicsStep"),
        Late = Overrides(type, "OnLateFrame"),
        Disabled = Overrides(type, "OnDisabled"),
        Destroyed = Overrides(type, "OnDestroyed"),
        Triggers = Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"),
        RootMotion = Overrides(type, "OnRootMotion"),
        IK = Overrides(type, "OnIK"),
        Group = StepGroups.IndexOf(type.GetCustomAttribute<StepGroupAttribute>(inherit: true)?.Group ?? StepGroups.Default, type),
    };

    static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in type.GetMethods(flags))
        {
            // The base definition must belong to Behaviour, which rules out same-named overloads
            // and hiding methods; the second test rules out the inherited empty body. A subclass
            // of VirtualCamera that overrides nothing still gets Enabled, because VirtualCamera
            // declares the OnEnabled override.
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                return true;
        }
        return false;
    }
}
