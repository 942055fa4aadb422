/*
 * Plays short timelines in a real runtime to check that an animation track moves a bound object
 * and that a camera shot changes a camera's priority only while it lasts. Each timeline test
 * builds an asset in code, binds names to scene objects, runs one frame, calls Play and then steps
 * fixed 0.05 s frames to a known time. The last test covers material slots, with no timeline
 * involved.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Timeline;

namespace Duskblade.Engine.Tests.Timeline;

/// <summary>The animation and camera-shot tracks, and material slots a track can switch.</summary>
public class BuiltInTrackTests
{
    /// <summary>
    /// X goes from 0 to 4 over 2 s in a straight line, so the unweighted position is twice the
    /// time: 2 at 1 s, 3 at 1.5 s. The key "Box" matches the name of the child object made in the
    /// test.
    /// </summary>
    const string Slide = """
        length: 2
        properties:
          Box: { position: { interp: linear, keys: [[0, 0, 0, 0], [2, 4, 0, 0]] } }
        """;

    [Fact]
    public void AnAnimationTrackMovesAChildByANonBoneClipAndBlendsFromRest()
    {
        using var folder = new ContentFolder(("clips/slide.clip.yaml", Slide));
        var runtime = folder.Runtime;
        var clip = runtime.Scenes.Content.Asset<ClipAsset>("clips/slide.clip.yaml");
        var root = new SceneObject("Banner");
        var animator = root.Add<Animator>();
        var box = new SceneObject("Box", root.Transform);
        var director = new SceneObject("Director").Add<TimelineDirector>();
        director.Asset = new TimelineAsset
        {
            Tracks = { new AnimationTrack { Name = "Banner", Clips = { new AnimationTrackClip { Clip = clip, Start = 0, Duration = 2, EaseIn = 0, EaseOut = 1 } } } },
        };
        director.Bindings["Banner"] = animator.Object;
        runtime.Frames(1);
        director.Play();
        // 20 frames of 0.05 s reach 1 s, where the one-second ease out is only about to begin, so
        // the clip still has full weight.
        runtime.Frames(20, 0.05f);
        Assert.Equal(2f, box.Transform.LocalPosition.X, 2);
        // Half-way through the ease out the weight is 0.5: half of the clip's 3 m from the rest position at 0.
        runtime.Frames(10, 0.05f);
        Assert.Equal(1.5f, box.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void ACameraShotRaisesItsCameraAndGivesThePriorityBack()
    {
        using var runtime = new Runtime { RethrowExceptions = true };
        var gameplay = new SceneObject("Gameplay Camera").Add<VirtualCamera>();
        gameplay.Priority = 10;
        var shot = new SceneObject("Shot").Add<VirtualCamera>();
        shot.Priority = 1;
        var director = new SceneObject("Director").Add<TimelineDirector>();
        // The clip names its camera "Wide", which is looked up in the director's bindings and not
        // among the scene's object names.
        director.Asset = new TimelineAsset { Tracks = { new CameraShotTrack { Clips = { new CameraShotClip { Camera = "Wide", Start = 1, Duration = 1 } } } } };
        director.Bindings["Wide"] = shot.Object;
        runtime.Frames(1);
        director.Play();
        // 1.5 s is inside the shot, which runs from 1 s to 2 s; the 20 frames after it reach 2.5
        // s, past its end.
        runtime.Frames(30, 0.05f);
        Assert.Equal(1000, shot.Priority);
        runtime.Frames(20, 0.05f);
        // The shot gets back its own 1, the value it had before the clip raised it.
        Assert.Equal(1, shot.Priority);
        Assert.Equal(10, gameplay.Priority);
    }

    [Fact]
    public void MaterialSlotsAreTheDistinctMaterialsOfTheRenderersBelow()
    {
        using var runtime = new Runtime { RethrowExceptions = true };
        Material brick = new() { Name = "Brick" }, glass = new() { Name = "Glass" };
        var building = new SceneObject("Building");
        var slots = building.Add<MaterialSlots>();
        // ToArray makes the parts now. Select alone is lazy, so without it no renderer would exist
        // when the slots are counted, and each later pass would create new ones.
        var renderers = new[] { brick, glass, brick }.Select((m, i) =>
        {
            var r = new SceneObject("Part" + i, building.Transform).Add<MeshRenderer>();
            r.Material = m;
            return r;
        }).ToArray();
        Assert.Equal(2, slots.SlotCount);
        Material soot = new() { Name = "Soot" }, fire = new() { Name = "Fire" };
        // Slots follow the order in which materials are first met: 0 is brick, 1 is glass. Filling
        // slot 0 therefore changes both brick parts, the first and the third.
        slots.SetMaterials([soot, fire]);
        Assert.Equal(["Soot", "Fire", "Soot"], renderers.Select(r => r.Material.Name));
        Assert.Same(fire, slots.GetMaterial(1));
        var copy = brick.Copy();
        copy.BaseColor = Color.Black;
        Assert.NotEqual(Color.Black, brick.BaseColor);
    }
}
