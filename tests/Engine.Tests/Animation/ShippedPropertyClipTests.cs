using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Math;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Animation;

/// <summary>The shipped clips on things that are not bones: the camera rig's hit shake and the interface pieces the
/// story and bow use, each played as its users will play it.</summary>
public class ShippedPropertyClipTests
{
    static Runtime Content()
    {
        var rt = new Runtime { RethrowExceptions = true };
        rt.Scenes.UseContent(ContentRoot.Require());
        rt.Scenes.CreateEmpty("Clips");
        return rt;
    }

    [Fact]
    public void TheHitCameraStateShakesTheViewAndReturnsItToRest()
    {
        using var rt = Content();
        var rig = rt.Scenes.Spawn("cameras/camera-rig", new Vector3(2, 1.6f, -4), EngineMath.FromEuler(10, 30, 0));
        var camera = rig.GetInChildren<Camera>()!;
        rt.Frames(5, 0.02f);
        var rest = camera.View;

        rig.Get<Animator>()!.Play("HitCamera");
        float moved = 0f, rolled = 0f;
        for (int i = 0; i < 15; i++)
        {
            rt.Frames(1, 0.02f);
            moved = MathF.Max(moved, Vector3.Distance(camera.View.Position, rest.Position));
            var up = Vector3.Transform(Vector3.UnitY, camera.View.Rotation);
            rolled = MathF.Max(rolled, MathF.Acos(System.Math.Clamp(Vector3.Dot(up, Vector3.Transform(Vector3.UnitY, rest.Rotation)), -1f, 1f)) * 180f / MathF.PI);
        }
        Assert.InRange(moved, 0.03f, 0.2f);
        Assert.InRange(rolled, 1f, 6f);

        rt.Frames(15, 0.02f);
        Assert.Equal("Idle", rig.Get<Animator>()!.GetCurrentStateInfo().Name);
        Assert.Equal(rest.Position, camera.View.Position);
        Assert.Equal(rest.Rotation, camera.View.Rotation);
    }

    // Each case: a template, the object whose animator plays, a state to play or a bool to set, seconds to wait, then
    // the object and property read and the value expected (up to four numbers). The dialogue box's clips are tested
    // with the game's components (SubtitleStyleTests), which its template uses.
    [Theory]
    [InlineData("ui/cinematic-bars", ".", "CinematicBarsIn", 0.3f, "Bottom", "UIRect.Size", new[] { 0f, 65f })]
    [InlineData("ui/cinematic-bars", ".", "CinematicBarsIn", 1f, "Top", "UIRect.Size", new[] { 0f, 130f })]
    [InlineData("ui/cinematic-bars", ".", "CinematicBarsOut", 0.5f, "Top", "UIRect.Size", new[] { 0f, 0f })]
    [InlineData("ui/crosshair", "Side1", "crossHairSideBar1", 0.06f, "Side1", "UIRect.Position", new[] { -62f, 0f })]
    [InlineData("ui/crosshair", "Side2", "crossHairSideBar2", 0.06f, "Side2", "UIRect.Position", new[] { 62f, 0f })]
    [InlineData("ui/crosshair", "Side2", "crossHairSideBar2", 0.4f, "Side2", "UIRect.Position", new[] { 34f, 0f })]
    public void InterfaceClipsMoveTheirPiecesAsTheirUsersExpect(string template, string animatorPath, string action, float seconds,
        string objectPath, string property, float[] expected)
    {
        using var rt = Content();
        var root = rt.Scenes.Spawn(template);
        var animator = Find(root, animatorPath).Object.Get<Animator>()!;
        rt.Frames(1, 0.02f);
        if (action.Split('=') is [var name, var value]) animator.SetBool(name, bool.Parse(value));
        else if (action.Length > 0) animator.Play(action);
        rt.Frames((int)MathF.Round(seconds / 0.02f), 0.02f);

        var p = AnimatedProperty.Find(property, out _)!;
        var actual = new float[p.Width];
        PropertyBinding.Create(p, Find(root, objectPath))!.Read(actual);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 0.5f);
    }

    static Transform Find(SceneObject root, string path) => path == "." ? root.Transform : root.Transform.Find(path)!;
}
