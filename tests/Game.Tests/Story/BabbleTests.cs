using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Game.Story;

namespace Duskblade.Game.Tests.Story;

public class BabbleTests
{
    sealed class Talk : IDisposable
    {
        public readonly Runtime Runtime = new() { RethrowExceptions = true };
        public readonly RecordingAudioBackend Audio = new();
        public readonly Babble Babble;

        public Talk()
        {
            Runtime.System<AudioSystem>().Backend = Audio;
            var o = new SceneObject("Dialogue");
            var source = o.Add<AudioSource>();
            source.PlayOnWake = false;
            Babble = o.Add<Babble>();
            Babble.Source = source;
            Babble.DefaultClip = Clip("voice_mid");
            Babble.Voices = [new SpeakerVoice { Speaker = "Mara", Clip = Clip("voice_high"), Pitch = 1.2f }];
            Runtime.Frame(1f / 60f);
        }

        static AudioClip Clip(string name) => new(name, 22050, new float[800]);

        public void Type(string speaker, string line)
        {
            foreach (char c in line) { Babble.Letter(speaker, c); Runtime.Frame(1f / 60f); }
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void ATypedLineBabblesEveryFewLettersInTheSpeakersVoiceAndPitch()
    {
        using var t = new Talk();
        t.Type("mara", "Get clear, Avren. The whole row will go up.");   // 33 letters; names match in any case
        var syllables = t.Audio.Plays;
        Assert.InRange(syllables.Count, 8, 12);
        Assert.All(syllables, p => Assert.Equal("voice_high", p.Clip));
        Assert.All(syllables, p => Assert.InRange(p.Pitch, 1.2f * 0.93f, 1.2f * 1.07f));
        Assert.True(syllables.Select(p => p.Pitch).Distinct().Count() > 3);   // each a little higher or lower
    }

    [Fact]
    public void SpeakersOutsideTheTableKeepAPitchOfTheirOwn()
    {
        using var t = new Talk();
        float PitchOf(string speaker)
        {
            t.Audio.Plays.Clear();
            t.Type(speaker, "Over here, quickly now, before they see us.");
            return t.Audio.Plays.Average(p => p.Pitch);
        }
        float sef = PitchOf("Sef"), watchman = PitchOf("Watchman");
        Assert.InRange(PitchOf("Sef"), sef - 0.04f, sef + 0.04f);      // the same name, the same voice
        Assert.True(watchman - sef > 0.08f, $"{sef} and {watchman}");
        Assert.All(t.Audio.Plays, p => Assert.Equal("voice_mid", p.Clip));
    }

    [Fact]
    public void ASubtitleBabblesForItsLengthAndStopsWhenItGoes()
    {
        using var t = new Talk();
        t.Babble.Speak("Mara", "Get clear.");        // 8 letters: three syllables
        t.Runtime.RunSeconds(1f);
        Assert.Equal(3, t.Audio.Plays.Count);
        t.Babble.Speak("Mara", "Get clear, Avren. The whole row will go up, and the ledgers with it.");
        t.Runtime.RunSeconds(0.3f);
        t.Babble.Hush();
        int said = t.Audio.Plays.Count;
        t.Runtime.RunSeconds(1f);
        Assert.Equal(said, t.Audio.Plays.Count);
    }
}
