/*
 * Turns the YAML text of a sound recipe into a SynthRecipe, checking each part as it goes. Read
 * loads the text and hands it to Parse, which walks the top-level fields and passes layers and
 * music on to their own methods. Layer and Track take the few fields of their own and leave the
 * rest to VoiceField, so effects and instruments share one set of voice fields. One AudioYaml,
 * made per parse, goes through these methods with a path such as layers[0].freq, so an error can
 * name the place. Fields left out keep the defaults of the recipe classes, and limits on the whole
 * sound are checked last.
 */
using Duskblade.Engine.Data;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Audio;

/// <summary>Reads a sound recipe file. Unknown fields, bad numbers and bad notes are errors naming the file, the
/// line, the field and (for a typo) the nearest valid field name.</summary>
public static class SynthRecipeReader
{
    /// <summary>
    /// Each list holds the names its reader accepts and must match the cases that handle them: the
    /// switches have no default, so a name added only here would be accepted and then ignored.
    /// </summary>
    static readonly string[] s_Top = ["rate", "gain", "length", "layers", "music"];
    static readonly string[] s_Music = ["tempo", "stepsPerBeat", "tracks"];
    static readonly string[] s_Voice = ["wave", "freq", "to", "volume", "duty", "attack", "decay", "sustain", "release",
        "lowpass", "highpass", "vibrato", "vibratoRate"];
    /// <summary>
    /// Static fields initialise in textual order, so s_Voice has to stand above the two lists that
    /// spread it.
    /// </summary>
    static readonly string[] s_Layer = [.. s_Voice, "start", "length"];
    static readonly string[] s_Track = [.. s_Voice, "notes", "gate"];

    /// <summary>Reads a recipe from a file.</summary>
    public static SynthRecipe Read(string fullPath)
    {
        return Parse(AudioYaml.ReadFile(fullPath, "sound recipe"), fullPath);
    }

    /// <summary>Reads a recipe from text; file is used in error messages.</summary>
    public static SynthRecipe Parse(string text, string file)
    {
        var ctx = new AudioYaml(file);
        var root = ctx.Root(text, "sound recipe");
        var r = new SynthRecipe();
        foreach (var (key, value) in ctx.Fields(root, "", s_Top))
        {
            switch (key)
            {
                // The cast drops any fraction, so 22050.7 becomes 22050.
                case "rate": r.SampleRate = (int)ctx.Number(value, key, 8000, 96000); break;
                case "gain": r.Gain = ctx.Number(value, key, 0, 100); break;
                case "length": r.Length = ctx.Number(value, key, 0, 600); break;
                case "layers":
                    int i = 0;
                    foreach (var item in ctx.Sequence(value, key)) r.Layers.Add(Layer(ctx, item, $"layers[{i++}]"));
                    break;
                case "music": Music(ctx, value, r); break;
            }
        }
        // These checks wait until the loop is done because fields may come in any order and the
        // length depends on several of them. They report the root's line, as no single field is at
        // fault.
        if (r.Layers.Count == 0 && r.Tracks.Count == 0)
            throw new ContentException(file, (int)root.Start.Line, "", "the recipe has no 'layers' and no 'music' tracks");
        if (Synth.Seconds(r) > AudioLimits.MaxClipSeconds)
            throw new ContentException(file, (int)root.Start.Line, "", $"the sound lasts {Synth.Seconds(r):0.#} s; at most {AudioLimits.MaxClipSeconds} s");
        // Counts the sounding time of layers and notes added together, so a short clip with very
        // many overlapping voices can pass the length check and still be refused here.
        if (Synth.VoiceSeconds(r) > AudioLimits.MaxVoiceSeconds)
            throw new ContentException(file, (int)root.Start.Line, "",
                $"the layers and notes together sound for {Synth.VoiceSeconds(r):0.#} s; at most {AudioLimits.MaxVoiceSeconds} s");
        return r;
    }

    static void Music(AudioYaml ctx, YamlNode node, SynthRecipe r)
    {
        foreach (var (key, value) in ctx.Fields(node, "music", s_Music))
        {
            string path = "music." + key;
            switch (key)
            {
                case "tempo": r.Tempo = ctx.Number(value, path, 20, 400); break;
                // The lower bounds keep StepSeconds from dividing by zero. A step lasts from 60 /
                // 400 / 16, about 0.009 s, to 60 / 20 / 1 = 3 s.
                case "stepsPerBeat": r.StepsPerBeat = (int)ctx.Number(value, path, 1, 16); break;
                case "tracks":
                    int i = 0;
                    foreach (var item in ctx.Sequence(value, path)) r.Tracks.Add(Track(ctx, item, $"music.tracks[{i++}]"));
                    break;
            }
        }
    }

    static SynthLayer Layer(AudioYaml ctx, YamlNode node, string path)
    {
        var layer = new SynthLayer();
        foreach (var (key, value) in ctx.Fields(node, path, s_Layer))
        {
            if (key == "start") layer.Start = ctx.Number(value, path + ".start", 0, 600);
            else if (key == "length") layer.Length = ctx.Number(value, path + ".length", 0, 600);
            else VoiceField(ctx, layer.Voice, key, value, path);
        }
        return layer;
    }

    static MusicTrack Track(AudioYaml ctx, YamlNode node, string path)
    {
        var track = new MusicTrack();
        foreach (var (key, value) in ctx.Fields(node, path, s_Track))
        {
            if (key == "gate") track.Gate = ctx.Number(value, path + ".gate", 0.01f, 1);
            else if (key == "notes") track.Steps = Notes(ctx, value, path + ".notes");
            else VoiceField(ctx, track.Voice, key, value, path);
        }
        return track;
    }

    static string[] Notes(AudioYaml ctx, YamlNode value, string path)
    {
        // Bars and line breaks only separate, so "C4 - | . x" gives four steps. Text with nothing
        // but separators gives an empty array.
        var tokens = ctx.Text(value, path).Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
        // The frequency is thrown away: this only rejects bad names early, and the steps stay as
        // text.
        foreach (var t in tokens)
            if (t is not ("." or "-" or "x") && !NoteNames.TryFrequency(t, out _))
                throw ctx.Error(value, path, $"'{t}' is not a note (use names like C4 or F#3, 'x', '.' for a rest, '-' to hold)");
        return tokens;
    }

    /// <summary>
    /// Expects a key already checked against s_Voice, since an unknown one would fall through
    /// without an error.
    /// </summary>
    static void VoiceField(AudioYaml ctx, SynthVoice v, string key, YamlNode value, string path)
    {
        string p = path + "." + key;
        switch (key)
        {
            case "wave":
                // TryParse ignores case but also accepts any number, so "9" parses and only
                // IsDefined rejects it.
                if (!Enum.TryParse(ctx.Text(value, p), true, out v.Wave) || !Enum.IsDefined(v.Wave))
                    throw ctx.Error(value, p, "expected one of sine, square, saw, triangle, noise");
                break;
            case "freq": v.Frequency = ctx.Pitch(value, p); break;
            case "to": v.SweepTo = ctx.Pitch(value, p); break;
            case "volume": v.Volume = ctx.Number(value, p, 0, 4); break;
            // Stops short of 0 and 1, where a square wave would never change level.
            case "duty": v.Duty = ctx.Number(value, p, 0.01f, 0.99f); break;
            case "attack": v.Attack = ctx.Number(value, p, 0, 60); break;
            case "decay": v.Decay = ctx.Number(value, p, 0, 60); break;
            case "sustain": v.Sustain = ctx.Number(value, p, 0, 1); break;
            case "release": v.Release = ctx.Number(value, p, 0, 60); break;
            case "lowpass": v.LowPass = ctx.Number(value, p, 0, 48000); break;
            case "highpass": v.HighPass = ctx.Number(value, p, 0, 48000); break;
            case "vibrato": v.VibratoDepth = ctx.Number(value, p, 0, 24); break;
            case "vibratoRate": v.VibratoRate = ctx.Number(value, p, 0, 100); break;
        }
    }
}
