namespace Duskblade.Engine.Audio;

/// <summary>Renders a recipe to mono samples: each layer or note is an oscillator through an ADSR envelope,
/// a pitch sweep, vibrato and one-pole filters; music notes that ring past the end wrap to the start so the
/// loop is seamless; the mix goes through a soft limiter.</summary>
public static class Synth
{
    /// <summary>Renders the whole recipe.</summary>
    public static float[] Render(SynthRecipe r)
    {
        int rate = r.SampleRate;
        var buffer = new float[System.Math.Max(1, (int)MathF.Ceiling(Seconds(r) * rate))];

        uint seed = 0x9E3779B9u;
        foreach (var l in r.Layers)
        {
            var v = l.Voice;
            Note(buffer, rate, v, (int)(l.Start * rate), (int)(l.Length * rate), v.Frequency, v.SweepTo, wrap: false, seed++);
        }
        RenderTracks(r, buffer, seed);

        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * r.Gain);
        return buffer;
    }

    // Tracks render side by side into buffers of their own, each with the noise seeds it would have had in turn, and
    // are summed in order, so the clip is the same however the work was spread.
    static void RenderTracks(SynthRecipe r, float[] buffer, uint seed)
    {
        int n = r.Tracks.Count;
        if (n == 0) return;
        var seeds = new uint[n];
        for (int i = 0; i < n; i++)
        {
            seeds[i] = seed;
            foreach (var token in r.Tracks[i].Steps) if (token is not ("." or "-")) seed++;
        }
        var parts = new float[n][];
        Parallel.For(0, n, i =>
        {
            parts[i] = new float[buffer.Length];
            uint s = seeds[i];
            Sequence(parts[i], r.SampleRate, r.StepSeconds, r.Tracks[i], ref s);
        });
        foreach (var part in parts)
            for (int k = 0; k < buffer.Length; k++) buffer[k] += part[k];
    }

    /// <summary>The length of the rendered clip in seconds.</summary>
    public static float Seconds(SynthRecipe r)
    {
        // A set length wins even if it cuts sounds short. Otherwise the longest track or layer
        // decides: 16 steps of 0.125 s give 2 s, and a layer starting at 1.5 s with length 0.5 and
        // release 0.25 raises that to 2.25 s. Track releases are left out because they wrap.
        if (r.Length > 0f) return r.Length;
        int musicSteps = 0;
        foreach (var t in r.Tracks) musicSteps = System.Math.Max(musicSteps, t.Steps.Length);
        float length = musicSteps * r.StepSeconds;
        foreach (var l in r.Layers) length = MathF.Max(length, l.Start + l.Length + l.Voice.Release);
        return length;
    }

    /// <summary>Seconds of sound every layer and note together synthesise: what rendering costs.</summary>
    public static double VoiceSeconds(SynthRecipe r)
    {
        double total = 0;
        foreach (var l in r.Layers) total += l.Length + l.Voice.Release;
        foreach (var t in r.Tracks)
            foreach (var token in t.Steps)
                if (token is not ("." or "-")) total += r.StepSeconds * t.Gate + t.Voice.Release;
        return total;
    }

    static void Sequence(float[] buffer, int rate, float stepSeconds, MusicTrack t, ref uint seed)
    {
        for (int s = 0; s < t.Steps.Length; s++)
        {
            var token = t.Steps[s];
            // A hold is counted by the note before it, so it starts nothing itself; after a rest
            // it stays silent.
            if (token is "." or "-") continue;
            float hz = t.Voice.Frequency;
            if (token != "x" && !NoteNames.TryFrequency(token, out hz)) continue;
            int held = 1;
            while (s + held < t.Steps.Length && t.Steps[s + held] == "-") held++;
            int gate = (int)(held * stepSeconds * t.Gate * rate);
            // Keeps the sweep's ratio for each note: a voice at 200 Hz sweeping to 100 makes a 440
            // Hz note slide to 220.
            float sweep = t.Voice.SweepTo > 0f ? hz * t.Voice.SweepTo / t.Voice.Frequency : 0f;
            Note(buffer, rate, t.Voice, (int)(s * stepSeconds * rate), gate, hz, sweep, wrap: true, seed++);
        }
    }

    static void Note(float[] buffer, int rate, SynthVoice v, int start, int gate, float hz, float sweepTo, bool wrap, uint seed)
    {
        int release = (int)(v.Release * rate);
        int attack = System.Math.Max(1, (int)(v.Attack * rate));
        int decay = System.Math.Max(1, (int)(v.Decay * rate));
        gate = System.Math.Max(1, gate);
        float lpA = v.LowPass > 0f ? 1f - MathF.Exp(-MathF.Tau * v.LowPass / rate) : 1f;
        float hpA = v.HighPass > 0f ? 1f - MathF.Exp(-MathF.Tau * v.HighPass / rate) : 0f;
        float ratio = sweepTo > 0f && hz > 0f ? sweepTo / hz : 1f;
        double phase = 0;
        float noise = 0f, lp = 0f, hpLow = 0f, releaseFrom = 0f;
        uint rng = seed * 747796405u + 2891336453u;

        for (int i = 0; i < gate + release; i++)
        {
            int at = start + i;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                at %= buffer.Length;
            }
            float env;
            if (i < attack) env = (float)i / attack;
            else if (i < attack + decay) env = 1f + (v.Sustain - 1f) * (i - attack) / decay;
            else env = v.Sustain;
            if (i < gate) releaseFrom = env;
            else env = release > 0 ? releaseFrom * (1f - (float)(i - gate) / release) : 0f;

            float f = ratio == 1f ? hz : hz * MathF.Pow(ratio, MathF.Min(1f, (float)i / gate));
            if (v.VibratoDepth != 0f) f *= MathF.Pow(2f, v.VibratoDepth / 12f * MathF.Sin(MathF.Tau * v.VibratoRate * i / rate));
            phase += f / rate;
            if (phase >= 1.0)
            {
                phase -= System.Math.Floor(phase);
                rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
                noise = (rng & 0xFFFFFF) / (float)0x800000 - 1f;
            }
            float p = (float)phase;
            float x = v.Wave switch
            {
                Waveform.Square => p < v.Duty ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Waveform.Noise => noise,
                _ => MathF.Sin(MathF.Tau * p),
            };
            lp += lpA * (x - lp);
            x = lp;
            if (hpA > 0f) { hpLow += hpA * (x - hpLow); x -= hpLow; }
            buffer[at] += x * env * v.Volume;
        }
    }
}
