/*
 * Checks that a character standing between the camera and what it looks at turns mostly
 * transparent, while people beside the line and the subject itself stay solid. Scene sets up one
 * camera behind the player and gives each character a torso and a head; the tests place people,
 * let time run and read the result through Opacity.
 */
using System.Numerics;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Cameras;

public class FadeWhenInTheWayTests
{
    // The camera 5 m behind the player, looking at his head; a guard (and whatever else) round him.
    sealed class Scene : IDisposable
    {
        public readonly CameraFixture Cameras = new();
        public readonly SceneObject Player = new("Player");
        public readonly VirtualCamera Shot;

        public Scene()
        {
            Cameras.Brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Cut, 0f);
            Shot = Cameras.Camera("Behind", new Vector3(0, 1.5f, -5f));
            Shot.LookAt = Player.Transform;
            Shot.LookAtOffset = new Vector3(0, 1.5f, 0);
            // The player carries the fading component too, so he can fade once the shot looks at
            // someone else.
            Body(Player);
        }

        public SceneObject Character(string name, Vector3 at)
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            Body(o);
            return o;
        }

        static void Body(SceneObject o)
        {
            o.Add<FadeWhenInTheWay>();
            new SceneObject("Torso", o.Transform).Add<MeshRenderer>();
            new SceneObject("Head", o.Transform).Add<MeshRenderer>();
        }

        /// <summary>
        /// Rounded up, so that the time asked for is not cut short: 0.5 s at 20 fps is 10 frames of
        /// 0.05 s.
        /// </summary>
        public void Seconds(float s, int fps) => Cameras.Frames((int)MathF.Ceiling(s * fps), 1f / fps);

        public void Dispose() => Cameras.Dispose();
    }

    static float Opacity(SceneObject o)
    {
        // Takes the most solid part, so a low result means torso and head have both faded. Each
        // child must have a renderer.
        float most = 0f;
        foreach (var c in o.Transform.Children) most = MathF.Max(most, c.Object.Get<MeshRenderer>()!.Opacity);
        return most;
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(240)]
    public void ACharacterBetweenTheCameraAndThePlayerFadesWhileThereAndComesBack(int fps)
    {
        using var s = new Scene();
        // Halfway along the 5 m line from camera to player and only 0.2 m off it.
        var guard = s.Character("Guard", new Vector3(0.2f, 0f, -2.5f));
        var beside = s.Character("Beside", new Vector3(0.7f, 0f, 0.2f));     // at his shoulder, not in the way
        var aside = s.Character("Aside", new Vector3(2.5f, 0f, -2.5f));
        s.Seconds(0.3f, fps);
        Assert.True(Opacity(guard) < 0.4f, $"the guard in the way is drawn at {Opacity(guard)}");
        Assert.Equal(1f, Opacity(beside));
        Assert.Equal(1f, Opacity(aside));
        Assert.Equal(1f, Opacity(s.Player));          // the subject never fades out of his own shot
        guard.Transform.Position = new Vector3(3f, 0f, -2.5f);
        s.Seconds(0.5f, fps);
        Assert.Equal(1f, Opacity(guard));
    }

    [Fact]
    public void ThePlayerFadesWhenHeStandsBetweenADialogueCameraAndTheSpeaker()
    {
        using var s = new Scene();
        // With the camera at z = −5, the player at 0 and the speaker at 3, the player stands on
        // the line to the new subject.
        var speaker = s.Character("Speaker", new Vector3(0f, 0f, 3f));
        s.Shot.LookAt = speaker.Transform;          // over the player's shoulder, at the speaker
        s.Seconds(0.4f, 60);
        Assert.True(Opacity(s.Player) < 0.4f);
        Assert.Equal(1f, Opacity(speaker));
    }
}
