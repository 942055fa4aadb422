using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Scenes;

namespace Duskblade.Game.Combat;

/// <summary>The bow's aiming rig (tagged "crossHair"), live only in bow mode: the look axes turn and pitch the
/// player, the move axes walk him, a release of the shoot button looses an arrow once the recoil time has passed,
/// and a ray along the rig's forward keeps what is aimed at (the cross-hair's point). Arrows are launched on the arc
/// that carries them from the bow to that point, so they strike where the cross-hair shows at any range. An arrow
/// whose arc strikes the head the ray rests on is a head shot: the lock shows while aiming, the arrow is tagged
/// "headArrow" and the head-shot camera follows it.</summary>
public sealed class BowAim : Behaviour
{
    /// <summary>Lowest and highest pitch in degrees.</summary>
    public const float MinPitch = -40f, MaxPitch = 5f;

    /// <summary>Reach of the aim ray.</summary>
    public const float AimRange = 500f;

    /// <summary>The player character; turned by the rig, its rotation given to arrows.</summary>
    public SceneObject? player;

    /// <summary>The bow's camera; its forward is the aim when the ray finds nothing.</summary>
    public VirtualCamera? bowCamera;

    /// <summary>Inverts the vertical look axis.</summary>
    public bool invert;

    /// <summary>The player's animator ("ForwardSpeed", "recoilArrow").</summary>
    public Animator? playerAnim;

    /// <summary>The arrow (carries ArrowFlight and a body).</summary>
    public Template? arrowPrefab;

    /// <summary>Where arrows appear.</summary>
    public Transform? arrowInstPoint;

    /// <summary>Layers the aim ray can hit.</summary>
    public int arrowLayer = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>The player's capsule, walked in bow mode.</summary>
    public CharacterCapsule? c_controller;

    /// <summary>The latest aim ray's result.</summary>
    public RayHit hit;

    /// <summary>Shot sound.</summary>
    public AudioSource? arrowAudio;

    /// <summary>The scene's music; ducked on each shot (the recoil animation brings it back). The source tagged
    /// "MainAudio" when not set.</summary>
    public AudioSource? mainAudio;

    /// <summary>Seconds between shots.</summary>
    public float recoilForArrow = 1.5f;

    /// <summary>The cross-hair's side bars, kicked on each shot.</summary>
    public Animator? crossHairSide1, crossHairSide2;

    /// <summary>Shown while the aim ray hits something.</summary>
    public SceneObject? aimLockImage;

    /// <summary>The head-shot camera object (carries HeadShotCamera).</summary>
    public SceneObject? zoomCamera;

    /// <summary>Look sensitivity.</summary>
    public float cameraRotMultiplier = 2f;

    /// <summary>Speed an arrow leaves the bow at, metres a second.</summary>
    public float arrowSpeed = 34f;

    /// <summary>Name of the button whose release looses an arrow.</summary>
    public string shootButton = "Shoot";

    Vector2 lookAngles;
    float tempRecoil;

    static readonly int ForwardSpeed = Animator.Hash("ForwardSpeed");
    static readonly int RecoilArrow = Animator.Hash("recoilArrow");
    static readonly int SideBar1 = Animator.Hash("crossHairSideBar1");
    static readonly int SideBar2 = Animator.Hash("crossHairSideBar2");

    /// <summary>Pitch (x) and yaw (y) in degrees.</summary>
    public Vector2 LookAngles => lookAngles;

    /// <summary>Seconds since the last shot, counted up to the recoil time.</summary>
    public float RecoilTime => tempRecoil;

    /// <summary>True when an arrow loosed now would strike the head the aim ray rests on (by its arc, which a beam
    /// above the straight line can stop).</summary>
    public bool WillStrikeHead { get; private set; }

    // Drawing the bow keeps the way the player faces (a rig that started at yaw 0 would spin him round to the world's
    // north); the pitch carries over from the last time. Locked on a foe, it aims at him.
    protected override void OnEnabled()
    {
        if (player is not null) lookAngles.Y = EngineMath.ToEuler(player.Transform.Rotation).Y;
        mainAudio ??= Runtime.Scenes.FindWithTag("MainAudio")?.Get<AudioSource>();
        if (player?.Get<LockOn>() is { IsLocked: true } locked) AimAt(locked.AimPoint);
    }

    // The rig sits beside the player and turns round him: a few passes settle its ray on the point.
    void AimAt(Vector3 point)
    {
        for (int i = 0; i < 3; i++)
        {
            var d = point - Transform.Position;
            if (d.LengthSquared() < 1e-4f) return;
            d = Vector3.Normalize(d);
            lookAngles = new Vector2(Math.Clamp(-MathF.Asin(d.Y) * EngineMath.Rad2Deg, MinPitch, MaxPitch),
                MathF.Atan2(d.X, d.Z) * EngineMath.Rad2Deg);
            if (player is not null) player.Transform.Rotation = EngineMath.FromEuler(lookAngles.X, lookAngles.Y, 0f);
        }
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        float dt = Runtime.Time.DeltaTime;
        // The look axes are rates (mouse motion per 1/60 s); Look takes a frame's worth at 60 fps. Real time, so a
        // slowed or stopped clock does not swallow mouse movement.
        float frames = Runtime.Time.UnscaledDeltaTime * InputMap.MotionFrameRate;
        Look(input.GetAxis("Mouse X") * frames, input.GetAxis("Mouse Y") * frames);
        Walk(input.GetAxis("Horizontal"), input.GetAxis("Vertical"), dt);
        if (tempRecoil < recoilForArrow) tempRecoil += dt;
        if (input.IsReleased(shootButton)) shootArrow();
        Aim();
    }

    /// <summary>Adds look input to the angles (pitch clamped) and turns the player to them.</summary>
    public void Look(float mouseX, float mouseY)
    {
        if (!float.IsFinite(mouseX) || !float.IsFinite(mouseY)) return;
        float s = invert ? 1f : -1f;
        lookAngles.X = Math.Clamp(lookAngles.X + mouseY * cameraRotMultiplier * s, MinPitch, MaxPitch);
        lookAngles.Y += mouseX * cameraRotMultiplier;
        if (player is not null) player.Transform.Rotation = EngineMath.FromEuler(lookAngles.X, lookAngles.Y, 0f);
    }

    void Walk(float horizontal, float vertical, float dt)
    {
        if (c_controller is null) return;
        var move = Vector3.TransformNormal(new Vector3(horizontal, 0f, vertical), Matrix4x4.CreateFromQuaternion(Transform.Rotation));
        // Pitching the aim tilts the rig; the feet stay on the ground, so only the level part of the move counts.
        float length = move.Length();
        move.Y = 0f;
        move = EngineMath.SafeNormalize(move) * length;
        c_controller.Move(move * dt);
        playerAnim?.SetFloat(ForwardSpeed, c_controller.Velocity != Vector3.Zero ? 1.7f : 0.5f);
    }

    void Aim()
    {
        if (!PhysicsQuery.Raycast(Transform.Position, Transform.Forward, out hit, AimRange, arrowLayer, ignoreTriggers: true))
            hit = default;
        WillStrikeHead = hit.Object is { } aimed && aimed.CompareTag("Head") && arrowInstPoint is not null
            && ArcReaches(aimed, LaunchVelocity(arrowInstPoint.Position));
        aimLockImage?.SetActive(WillStrikeHead);
    }

    /// <summary>The velocity an arrow loosed from a point leaves with: on the arc to the cross-hair's point, or along
    /// the bow camera when the ray rests on nothing.</summary>
    Vector3 LaunchVelocity(Vector3 from)
    {
        if (hit.Collider is null)
            return (bowCamera?.Transform.Forward ?? Transform.Forward) * arrowSpeed;
        var world = Runtime.System<PhysicsWorld>();
        return ArrowPath.LaunchDirection(from, hit.Point, arrowSpeed, -world.Gravity.Y, Runtime.Time.FixedDeltaTime) * arrowSpeed;
    }

    // The arc's first strike is the head, or another part of the same enemy (a body round the head struck first).
    bool ArcReaches(SceneObject head, Vector3 velocity)
    {
        var world = Runtime.System<PhysicsWorld>();
        if (!ArrowPath.FirstHit(arrowInstPoint!.Position, velocity, -world.Gravity.Y, Runtime.Time.FixedDeltaTime, arrowLayer, out var first))
            return false;
        if (first.Object == head) return true;
        var owner = head.GetInAncestors<Enemies.EnemyBrain>();
        return owner is not null && first.Object?.GetInAncestors<Enemies.EnemyBrain>() == owner;
    }

    /// <summary>Looses an arrow unless the recoil time has not passed; aimed at a head, it is a head shot.</summary>
    void shootArrow()
    {
        if (tempRecoil < recoilForArrow) return;
        CameraShake.Shake(0.02f, 1f);
        SceneObject? arrow = null;
        if (arrowPrefab is not null && arrowInstPoint is not null)
        {
            arrow = arrowPrefab.Spawn(arrowInstPoint.Position, player?.Transform.Rotation ?? Transform.Rotation);
            arrow.Get<ArrowFlight>()?.Launch(LaunchVelocity(arrowInstPoint.Position));
        }
        crossHairSide1?.Play(SideBar1);
        crossHairSide2?.Play(SideBar2);
        tempRecoil = 0f;
        playerAnim?.SetTrigger(RecoilArrow);
        if (mainAudio is not null) mainAudio.Volume = 0.2f;
        arrowAudio?.Play();
        if (WillStrikeHead)
        {
            if (arrow is not null) arrow.Tag = "headArrow";
            zoomCamera?.SetActive(true);
        }
    }
}
