using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Game.Story;

/// <summary>One speaker's babble: the syllable it is made of and the pitch it speaks at.</summary>
public sealed class SpeakerVoice
{
    /// <summary>The name as dialogues and subtitles show it.</summary>
    public string Speaker = "";
    public AudioClip? Clip;
    [ContentRange(0.25, 4)] public float Pitch = 1f;
}

/// <summary>The voices of the story: while a dialogue line types or a subtitle shows, its speaker babbles — a
/// syllable of the speaker's own timbre and pitch every few letters, each a little higher or lower. A speaker not in
/// the table speaks with the default syllable at a pitch taken from the name, so every character sounds its own.</summary>
public sealed class Babble : Behaviour
{
    const int LettersPerSyllable = 3;
    const float MinGap = 0.06f, SyllableSeconds = 0.085f, MaxSpeakSeconds = 2.5f, Wobble = 0.07f;

    /// <summary>The scene's babble (searched for when none live is recorded).</summary>
    public static Babble? Instance => SceneInstance<Babble>.Get();

    public SpeakerVoice[] Voices = [];
    /// <summary>The syllable of a speaker the table does not name.</summary>
    public AudioClip? DefaultClip;
    /// <summary>Plays the syllables (the Voices group).</summary>
    public AudioSource? Source;

    int _letters;
    float _sinceSyllable = MinGap;
    int _queued;
    float _queueIn;
    SpeakerVoice? _queuedVoice;
    readonly SpeakerVoice _fallback = new();
    uint _wobble = 0x2545F491u;

    protected override void OnWake() => Runtime.Managers.RecordIfNone(this);

    /// <summary>A letter of a dialogue line was typed: every few letters the speaker babbles a syllable.</summary>
    public void Letter(string speaker, char letter)
    {
        if (!char.IsLetterOrDigit(letter)) return;
        if (++_letters % LettersPerSyllable != 1 || _sinceSyllable < MinGap) return;
        Syllable(VoiceOf(speaker));
    }

    /// <summary>A subtitle line came up: the speaker babbles over it, a syllable for every few letters.</summary>
    public void Speak(string speaker, string text)
    {
        int letters = 0;
        foreach (char c in text) if (char.IsLetterOrDigit(c)) letters++;
        _queuedVoice = VoiceOf(speaker);
        _queued = System.Math.Min((letters + LettersPerSyllable - 1) / LettersPerSyllable, (int)(MaxSpeakSeconds / SyllableSeconds));
        _queueIn = 0f;
    }

    /// <summary>Stops a subtitle's babble (its line went).</summary>
    public void Hush()
    {
        _queued = 0;
        _letters = 0;
    }

    protected override void OnFrame()
    {
        float dt = Runtime.Time.UnscaledDeltaTime;
        _sinceSyllable += dt;
        if (_queued <= 0 || (_queueIn -= dt) > 0f) return;
        _queued--;
        _queueIn = SyllableSeconds;
        Syllable(_queuedVoice!);
    }

    void Syllable(SpeakerVoice voice)
    {
        if (Source is null || voice.Clip is null) return;
        _sinceSyllable = 0f;
        // A wobble of its own, so talking never shifts the game's random draws (enemies, seeds of a run).
        _wobble ^= _wobble << 13; _wobble ^= _wobble >> 17; _wobble ^= _wobble << 5;
        Source.Pitch = voice.Pitch * (1f + Wobble * ((_wobble & 0xFFFF) / 32767.5f - 1f));
        Source.PlayOneShot(voice.Clip);
    }

    SpeakerVoice VoiceOf(string speaker)
    {
        foreach (var v in Voices)
            if (string.Equals(v.Speaker, speaker, StringComparison.OrdinalIgnoreCase)) return v;
        // The same name always gets the same pitch, between 0.85 and 1.25.
        int sum = 0;
        foreach (char c in speaker) sum = sum * 31 + c;
        _fallback.Clip = DefaultClip;
        _fallback.Pitch = 0.85f + (sum & 0x7fffffff) % 41 / 100f;
        return _fallback;
    }
}
