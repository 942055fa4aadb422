/*
 * Checks how local and world placement follow from each other through a parent, how reparenting
 * treats them, and how paths find objects. The expected positions are worked out by hand from
 * scale, then rotation, then translation. The last test feeds in values that are not finite or not
 * a rotation, and expects the old placement to stand and one log line to name the object.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Rotations go through floating point, so exact equality would fail on rounding; a distance
    /// under 0.0001 counts as equal.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildFollowsParentPlacementAndKeepsWorldWhenReparented()
    {
        using var rt = new Runtime();
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = EngineMath.FromEuler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw +90 turns forward (+Z) to the right (+X); scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        int version = child.Transform.Version;
        parent.Transform.Position = new Vector3(0, 5, 0);
        // Only the parent moved, yet the child's version must change too, or anything that
        // compares versions would keep a stale world placement.
        Assert.NotEqual(version, child.Transform.Version);
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        // With no parent left, local values equal world values, so keeping the world placement
        // means the local scale goes from 1 to the 2 it used to inherit.
        child.Transform.SetParent(null, keepWorld: true);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Contains(child, rt.Scenes.ActiveScene.Roots);

        child.Transform.SetParent(parent.Transform, keepWorld: false);
        // Without keepWorld the local numbers stay and the world placement moves. The offset (2,
        // 5, 0) doubles to (4, 10, 0), the yaw turns +X to -Z giving (0, 10, -4), and the parent
        // at (0, 5, 0) makes it (0, 15, -4).
        Near(new Vector3(2, 5, 0), child.Transform.LocalPosition);
        Near(new Vector3(0, 15, -4), child.Transform.Position);
        // The child hangs under this parent again, so the reverse link would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void PointsAndDirectionsConvertBothWaysAndPathsResolve()
    {
        using var rt = new Runtime();
        var root = new SceneObject("Root");
        root.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), EngineMath.FromEuler(30, 45, 10));
        var a = new SceneObject("A", root.Transform);
        var b = new SceneObject("B", a.Transform);
        var p = new Vector3(0.5f, -2, 7);
        Near(p, root.Transform.InverseTransformPoint(root.Transform.TransformPoint(p)));
        Near(p, root.Transform.InverseTransformDirection(root.Transform.TransformDirection(p)));
        Assert.Same(b.Transform, root.Transform.Find("A/B"));
        Assert.Same(a.Transform, b.Transform.Find(".."));
        Assert.Null(root.Transform.Find("A/C"));
        // A scene path starts with the root's own name, while Transform.Find starts below the
        // transform it is called on.
        Assert.Same(b, rt.Scenes.ActiveScene.Find("Root/A/B"));
    }

    [Theory]
    [InlineData("LocalPosition")]
    [InlineData("Position")]
    [InlineData("Rotation")]
    [InlineData("ZeroRotation")]
    [InlineData("LocalScale")]
    public void AValueThatIsNotANumberIsRefusedAndSaysWhere(string setter)
    {
        using var rt = new Runtime();
        var log = new CaptureLogSink();
        rt.Log.AddSink(log);
        var parent = new SceneObject("Level");
        var thug = new SceneObject("Thug", parent.Transform);
        thug.Transform.LocalPosition = new Vector3(1, 2, 3);
        var before = (thug.Transform.LocalPosition, thug.Transform.LocalRotation, thug.Transform.LocalScale);
        // The bad value is set twice, yet one log line is expected, so a value set wrongly again
        // and again does not flood the log.
        for (int i = 0; i < 2; i++)
        {
            switch (setter)
            {
                case "LocalPosition": thug.Transform.LocalPosition = new Vector3(float.NaN, 0, 0); break;
                case "Position": thug.Transform.Position = new Vector3(0, float.PositiveInfinity, 0); break;
                case "Rotation": thug.Transform.Rotation = new Quaternion(float.NaN, 0, 0, 1); break;
                // The default quaternion is all zeros, which has no length to normalise and so
                // stands for no rotation.
                case "ZeroRotation": thug.Transform.Rotation = default; break;
                default: thug.Transform.LocalScale = new Vector3(1, float.NaN, 1); break;
            }
        }
        Assert.Equal(before, (thug.Transform.LocalPosition, thug.Transform.LocalRotation, thug.Transform.LocalScale));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("'Level/Thug': a ", line);
    }
}
