using Duskblade.Engine.Audio;

namespace Duskblade.Engine.Tests.Audio;

public class MusicLayersTests
{
    const float Bar = 2f, Hold = 6f, Fade = 1f, Step = 0.05f;
    const int Explore = 0, Tension = 1, Combat = 2;

    // Runs the piece for some seconds with its loop clock (8 bars long) going on from where it was.
    sealed class Piece(MusicLayers music)
    {
        double _clock;
        public MusicLayers Music => music;

        public void Run(float seconds)
        {
            for (float t = 0f; t < seconds - 1e-4f; t += Step)
            {
                _clock = (_clock + Step) % (8 * Bar);
                music.Advance(Step, _clock);
            }
        }

        public double Clock => _clock;
    }

    static Piece NewPiece() => new(new MusicLayers(3, Bar, Hold, Fade));

    [Fact]
    public void ExploreToTensionToCombatAndBackOnlyOnBarLinesAfterTheHold()
    {
        var p = NewPiece();
        p.Run(0.5f);
        Assert.Equal(Explore, p.Music.Current);

        p.Music.Request(Tension);
        p.Run(1.0f);                                     // 1.5 s into the first bar: no bar line yet
        Assert.Equal(Explore, p.Music.Current);
        p.Run(0.6f);                                     // the bar line at 2 s
        Assert.Equal(Tension, p.Music.Current);

        p.Music.Request(Combat);
        p.Run(2f);
        Assert.Equal(Combat, p.Music.Current);
        p.Run(Fade);
        Assert.Equal(1f, p.Music.Weight(Combat));
        Assert.Equal(0f, p.Music.Weight(Tension));

        // The fight ends: combat holds for the hold time, then drops straight to explore on a bar line.
        p.Music.Request(Explore);
        p.Run(Hold - 0.5f);
        Assert.Equal(Combat, p.Music.Current);
        p.Run(0.5f + Bar);
        Assert.Equal(Explore, p.Music.Current);
        p.Run(Fade);
        Assert.Equal(1f, p.Music.Weight(Explore));
        Assert.Equal(0f, p.Music.Weight(Combat));
    }

    [Fact]
    public void AFightThatFlaresUpAgainWithinTheHoldKeepsTheCombatLayer()
    {
        var p = NewPiece();
        p.Music.Request(Combat);
        p.Run(2.5f);
        Assert.Equal(Combat, p.Music.Current);
        for (int i = 0; i < 4; i++)
        {
            p.Music.Request(Explore);
            p.Run(Hold - 1f);
            p.Music.Request(Combat);                     // seen again before the hold ran out
            p.Run(0.5f);
            Assert.Equal(Combat, p.Music.Current);
        }
        Assert.Equal(1f, p.Music.Weight(Combat));
    }

    [Fact]
    public void CrossFadesMoveBothLayersAtOnce()
    {
        var p = NewPiece();
        p.Music.Request(Tension);
        p.Run(2f);                                       // the bar line is crossed on the last step
        p.Run(Fade / 2f);
        Assert.InRange(p.Music.Weight(Explore), 0.4f, 0.6f);
        Assert.InRange(p.Music.Weight(Tension), 0.4f, 0.6f);
        Assert.Equal(1f, p.Music.Weight(Explore) + p.Music.Weight(Tension), 3);
    }

    [Fact]
    public void ACutsceneTakesTheMusicOverAndHandsItBackOnTheLayerAskedFor()
    {
        var p = NewPiece();
        p.Music.Request(Tension);
        p.Run(2.5f);
        p.Music.TakeOver();
        p.Music.TakeOver();                              // a cutscene inside a cutscene
        p.Run(Fade);
        for (int i = 0; i < 3; i++) Assert.Equal(0f, p.Music.Weight(i));
        Assert.True(p.Music.IsTakenOver);

        p.Music.Request(Combat);                         // the fight goes on under the cutscene: layers change silently
        p.Run(Bar);
        Assert.Equal(Combat, p.Music.Current);
        Assert.Equal(0f, p.Music.Weight(Combat));

        p.Music.HandBack();
        p.Run(Fade);
        Assert.Equal(0f, p.Music.Weight(Combat));        // the outer one still holds it
        p.Music.HandBack();
        p.Music.HandBack();                              // one too many: ignored
        p.Run(Fade);
        Assert.False(p.Music.IsTakenOver);
        Assert.Equal(1f, p.Music.Weight(Combat));
    }

    [Fact]
    public void TheLoopWrappingRoundCountsAsABarLine()
    {
        var music = new MusicLayers(3, Bar, Hold, Fade);
        music.Advance(0.1f, 15.9);                       // the last bar of an 8-bar loop
        music.Request(Combat);
        music.Advance(0.1f, 15.95);
        Assert.Equal(Explore, music.Current);
        music.Advance(0.1f, 0.05);                       // wrapped to the start
        Assert.Equal(Combat, music.Current);
    }
}
