/*
 * Supplies two recording components for the GameManager tests. One initialises through the manager
 * or by itself, the other joins and leaves the tick list with its enabled state. Log must be
 * assigned before the component is woken or enabled.
 */
using Duskblade.Engine.Core;
using Duskblade.Game.Core;

namespace Duskblade.Game.Tests.Core;

/// <summary>A manager that follows the initialise-through-the-game-manager protocol and records its initialisation.</summary>
public sealed class TestManager : Behaviour
{
    public static TestManager? Instance => SceneInstance<TestManager>.Get();
    public bool InitFromGameManager = true;
    public List<string> Log = null!;

    protected override void OnWake()
    {
        SceneInstance<TestManager>.RecordIfNone(this);
        // Only registers here; the manager calls Init later. With the flag cleared, OnStart calls
        // it instead, so the two routes exclude each other.
        if (InitFromGameManager) GameManager.RegisterInit(this, Init);
    }

    protected override void OnStart()
    {
        if (!InitFromGameManager) Init();
    }

    public void Init() => Log.Add(Object.Name + ".Init");
}

/// <summary>A tickable component with a fixed lifetime: registers when enabled, removes when disabled.</summary>
public sealed class TestTicker : Behaviour, IUpdateOptimizer
{
    public List<string> Log = null!;
    public bool RemoveOnTick;
    public bool CheckLiveManager;
    public bool ThrowOnTick;

    protected override void OnEnabled() => AddUpdate();
    protected override void OnDisabled() => RemoveUpdate();

    /// <summary>
    /// Needs a living GameManager when the component is enabled, or the null instance throws.
    /// </summary>
    public void AddUpdate() => GameManager.Instance!.m_TickUpdate.Add(TickUpdate);

    public void RemoveUpdate()
    {
        if (CheckLiveManager && !Component.Live(GameManager.Instance)) { Log.Add(Object.Name + ".Skipped"); return; }
        // This new delegate equals the one added, having the same target and method, so the list
        // finds it.
        GameManager.Instance!.m_TickUpdate.Remove(TickUpdate);
    }

    public void TickUpdate()
    {
        // Logged before throwing, so that a failing tick still leaves its trace; a throw also
        // skips the self-removal below.
        Log.Add(Object.Name + ".Tick");
        if (ThrowOnTick) throw new InvalidOperationException(Object.Name + " broke");
        if (RemoveOnTick) RemoveUpdate();
    }
}
