using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Game.Core;
using Duskblade.Game.Player;

namespace Duskblade.Game.Characters;

/// <summary>One scripted action of a character: starting it sends the action to the character, switches its hand IK
/// on, pins the character to an optional marker for the first half second and fires the start events; stopping it
/// releases the IK and fires the end events.</summary>
public abstract class ScriptedActionTrigger : Behaviour, IUpdateOptimizer
{
    /// <summary>Where the character is held during the first <see cref="positionSetTimer"/> seconds; optional.</summary>
    public Transform? TeleportPosition;
    /// <summary>The hold is over.</summary>
    public bool PositionSet;
    /// <summary>Hand IK switched on for the action and off at its end; optional.</summary>
    public StateIK? Ik;
    public EventList OnActionStart = new();
    public EventList OnActionEnd = new();

    protected float positionSetTimer = 0.5f;
    protected float timer;
    bool _ticking;

    /// <summary>The object of the character that performs the action, or null.</summary>
    protected abstract SceneObject? CharacterObject { get; }

    /// <summary>Asks the character to perform this action.</summary>
    protected abstract void BeginOnCharacter();

    /// <summary>Asks the character to stop its action.</summary>
    protected abstract void EndOnCharacter();

    /// <summary>Starts this action.</summary>
    public void SetAction()
    {
        PositionSet = false;
        timer = 0f;
        BeginOnCharacter();
        if (Live(Ik)) Ik!.SetIk(true);
        if (TeleportPosition is not null) AddUpdate();
        OnActionStart.Invoke();
    }

    /// <summary>Ends this action: the character's too unless only the events are asked for.</summary>
    public void StopAction(bool OnlyEvents)
    {
        if (!OnlyEvents) EndOnCharacter();
        if (Live(Ik)) Ik!.SetIk(false);
        OnActionEnd.Invoke();
    }

    /// <summary>Does nothing: a trigger has no default of its own.</summary>
    public void SetDefaultState() { }

    /// <summary>Joins the tick list once; with no game manager in the scene it logs and skips.</summary>
    public virtual void AddUpdate()
    {
        if (_ticking) return;
        var gm = GameManager.Instance;
        if (gm is null)
        {
            Runtime.Log.Write($"{GetType().Name} on '{Object.Path}' found no game manager to hold its character on its marker");
            return;
        }
        gm.m_TickUpdate.Add(TickUpdate);
        _ticking = true;
    }

    /// <summary>Leaves the tick list; with no game manager it skips.</summary>
    public virtual void RemoveUpdate()
    {
        _ticking = false;
        var gm = GameManager.Instance;
        if (Live(gm)) gm!.m_TickUpdate.Remove(TickUpdate);
    }

    /// <summary>The hold: the character sits on the marker every frame until the hold time has passed.</summary>
    public virtual void TickUpdate()
    {
        if (PositionSet) return;
        if (TeleportPosition is not null && CharacterObject is { } character)
            character.Transform.SetPositionAndRotation(TeleportPosition.Position, TeleportPosition.Rotation);
        timer += Runtime.Time.DeltaTime;
        if (timer >= positionSetTimer)
        {
            PositionSet = true;
            RemoveUpdate();
        }
    }

    protected override void OnDisabled()
    {
        if (_ticking) RemoveUpdate();
    }
}
