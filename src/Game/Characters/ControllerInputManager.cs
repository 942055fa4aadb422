using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Game.Core;
using Duskblade.Game.Player;
using Duskblade.Game.Story;

namespace Duskblade.Game.Characters;

/// <summary>Turns the stick into a camera-relative movement every frame, halved unless run is held, and hands it to
/// the ground mechanics on the same object.</summary>
public sealed class ControllerInputManager : Behaviour, IUpdateOptimizer
{
    /// <summary>When false the character is sent a zero movement every frame.</summary>
    public bool CanControl = true;
    public GroundMechanics? m_Character;
    /// <summary>The camera that makes movement camera-relative; the camera brain's when left empty.</summary>
    public Transform? m_Cam;
    public Vector3 m_CamForward;
    public Vector3 m_Move;
    public bool m_Jump;
    public bool m_Run;
    RunButton m_RunButton;

    protected override void OnStart() => Init();

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    /// <summary>Takes the camera brain's camera when none is set, and the character on this object.</summary>
    public void Init()
    {
        if (m_Cam is null && CameraManager.Instance?.CameraBrain is { } brain) m_Cam = brain.Transform;
        m_Character = Get<GroundMechanics>();
    }

    /// <summary>Hands the stick to the character (true) or takes it away (false), for event lists.</summary>
    public void SetCanControl(bool on) => CanControl = on;

    public void AddUpdate() => GameManager.Instance?.m_TickUpdate.Add(TickUpdate);

    /// <summary>Leaves the tick list; skipped when the game manager is already gone.</summary>
    public void RemoveUpdate()
    {
        var gm = GameManager.Instance;
        if (Live(gm)) gm!.m_TickUpdate.Remove(TickUpdate);
    }

    public void TickUpdate() => InputHandler();

    /// <summary>Reads the stick and run, and moves the character (nothing when there is none).</summary>
    public void InputHandler()
    {
        if (!CanControl)
        {
            if (m_Character is not null) m_Character.Move(Vector3.Zero);
            return;
        }
        var input = Runtime.Input;
        float h = input.GetAxis("Horizontal"), v = input.GetAxis("Vertical");
        if (!m_Jump) m_Jump = input.IsPressed("Jump");
        if (m_Cam is not null)
        {
            var f = m_Cam.Forward;
            m_CamForward = EngineMath.SafeNormalize(new Vector3(f.X, 0f, f.Z));
            m_Move = v * m_CamForward + h * m_Cam.Right;
        }
        else m_Move = v * Vector3.UnitZ + h * Vector3.UnitX;
        m_Run = m_RunButton.Read(Runtime);
        if (m_Character is not null) m_Character.sprintActive = m_Run;
        if (!m_Run) m_Move *= 0.5f;
        m_Character?.Move(m_Move);
        m_Jump = false;
    }
}
