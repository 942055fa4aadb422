using System.Collections;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Sequences;
using Duskblade.Game.Core;
using Duskblade.Game.UI;

namespace Duskblade.Game.Story;

/// <summary>An authored focus shot: raises its camera (optionally following or looking at the player), takes the HUD
/// focus, fires its start events, holds, then returns the view and fires its end events; or holds until FocusEnd.</summary>
public sealed class CameraFocus : Behaviour
{
    /// <summary>Seconds the shot is held after its start events.</summary>
    public float FocusTimer = 5f;
    public int Priority = 11;
    public CameraBlend BlendModeStart = new(CameraBlendStyle.EaseInOut, 2f);
    public CameraBlend BlendModeEnd = new(CameraBlendStyle.EaseInOut, 2f);
    /// <summary>Take the HUD focus at the start (the on-screen controls fade out).</summary>
    public bool OffControls = true;
    /// <summary>Release the HUD focus at the end (the controls fade back in).</summary>
    public bool OnControls = true;
    public float StartDelay;
    public float StartEventDelay;
    public float EndEventDelay;
    /// <summary>Stop before lowering the camera; FocusEnd ends the shot.</summary>
    public bool EndManually;
    public VirtualCamera? VirtualCameraFocus;
    public bool FollowPlayer;
    public bool LookAtPlayer;
    /// <summary>The manual end switches this object off.</summary>
    public bool DisableAtEnd = true;
    public EventList On_VirtualCameraFocus_Start = new();
    public EventList On_VirtualCameraFocus_End = new();

    int _raised;

    protected override void OnStart()
    {
        if (Live(VirtualCameraFocus)) VirtualCameraFocus!.Object.SetActive(false);
    }

    // Switched off mid-shot, the sequences stop where they are; the camera must not stay raised over the game.
    protected override void OnDisabled()
    {
        if (_raised == 0) return;
        _raised = 0;
        Lower();
    }

    /// <summary>Starts the focus sequence.</summary>
    public void Focus() => Run(FocusSequence());

    /// <summary>Starts the manual end.</summary>
    public void FocusEnd() => Run(EndSequence());

    // A wait of no time does not hold the shot back a frame: with the defaults the start events fire at once.
    IEnumerator FocusSequence()
    {
        var cameras = CameraManager.Instance;
        if (Live(VirtualCameraFocus) && VirtualCameraFocus!.Get<Animator>() is { } animator) cameras?.AddCameraAnimator(animator);
        if (StartDelay > 0f) yield return Wait.Seconds(StartDelay);
        cameras?.BlendModeChange(BlendModeStart);
        Raise();
        UIManager.Instance?.Focus(OffControls);
        GameManager.Instance?.SetControls(!OffControls);
        if (StartEventDelay > 0f) yield return Wait.Seconds(StartEventDelay);
        On_VirtualCameraFocus_Start.Invoke();
        if (FocusTimer > 0f) yield return Wait.Seconds(FocusTimer);
        cameras?.BlendModeChange(BlendModeEnd);
        yield return Wait.Seconds(0.1f);
        if (EndManually) yield break;
        Lower();
        _raised = System.Math.Max(0, _raised - 1);
        if (EndEventDelay > 0f) yield return Wait.Seconds(EndEventDelay);
        Finish();
    }

    IEnumerator EndSequence()
    {
        Lower();
        _raised = 0;
        if (EndEventDelay > 0f) yield return Wait.Seconds(EndEventDelay);
        Finish();
        Object.SetActive(!DisableAtEnd);
    }

    void Raise()
    {
        _raised++;
        if (!Live(VirtualCameraFocus)) return;
        var camera = VirtualCameraFocus!;
        camera.Object.SetActive(true);
        camera.Priority = Priority;
        var player = GameManager.Instance?.Player?.Transform;
        if (FollowPlayer) camera.Follow = player;
        if (LookAtPlayer) camera.LookAt = player;
    }

    void Lower()
    {
        if (!Live(VirtualCameraFocus)) return;
        VirtualCameraFocus!.Object.SetActive(false);
        VirtualCameraFocus.Priority = 0;
    }

    void Finish()
    {
        On_VirtualCameraFocus_End.Invoke();
        UIManager.Instance?.Focus(!OnControls);
        GameManager.Instance?.SetControls(OnControls);
    }
}
