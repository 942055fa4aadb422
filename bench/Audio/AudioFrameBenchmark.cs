/*
 * Times two versions of one scene, 48 looping sources with and without playback, then the loading
 * of the sound recipes. Run calls Measure for each version and prints the difference as the cost
 * of the voices. Measure puts a CountingBackend in place of a sound device, runs 300 untimed
 * frames so start-up work stays out of the figures, then times the requested number. Both loops go
 * through Step, which adds one-shots and advances the runtime.
 */
using System.Diagnostics;
using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;

namespace Duskblade.Bench.Audio;

/// <summary>Cost of the audio system's frame with many spatial voices (looping sources and overlapping one-shots)
/// handed to a backend, against the same runtime frame with silent sources; and the time to synthesise every
/// shipped sound recipe.</summary>
public static class AudioFrameBenchmark
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 20_000;
        var (bareUs, _, _) = Measure(frames, play: false);
        var (audioUs, bytes, voices) = Measure(frames, play: true);

        var watch = Stopwatch.StartNew();
        int recipes = 0;
        double seconds = 0;
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "sounds"), "*.yaml", SearchOption.AllDirectories))
        {
            // Only the immediate parent folder is compared, so a file deeper inside mixers would
            // still be loaded as a recipe.
            if (Path.GetFileName(Path.GetDirectoryName(file)) == "mixers") continue;
            seconds += AudioClip.Load(file).Length;
            recipes++;
        }
        double synthMs = watch.Elapsed.TotalMilliseconds;

        Console.WriteLine($"{"frame",-12} {"us/frame",10} {"B/frame",10}");
        Console.WriteLine($"{"silent",-12} {bareUs,10:F2}");
        Console.WriteLine($"{"playing",-12} {audioUs,10:F2} {bytes,10:F1}");
        Console.WriteLine($"synthesised {recipes} recipes ({seconds:F1} s of sound) in {synthMs:F0} ms");
        // The time is the difference between the two runs, but the bytes are the playing run's
        // whole frame.
        Console.WriteLine($"audio-frame: {audioUs - bareUs:F2} us/frame for {voices} voices, {bytes:F0} B/frame");
        return 0;
    }

    /// <summary>
    /// Each call costs at most an addition or two, which leaves the audio system's own work as
    /// nearly all that is timed.
    /// </summary>
    sealed class CountingBackend : IAudioBackend
    {
        public float Sum;
        public void Start(int voice, AudioClip clip, bool loop, in AudioVoiceState state) => Sum += state.Volume;
        public void Update(int voice, in AudioVoiceState state) => Sum += state.Volume + state.Pan;
        public void Stop(int voice) { }
    }

    static (double us, double bytes, int voices) Measure(int frames, bool play)
    {
        using var rt = new Runtime();
        var audio = rt.System<AudioSystem>();
        audio.Backend = new CountingBackend();
        new SceneObject("Listener").Add<AudioListener>();
        var loop = new AudioClip("loop", 22050, new float[22050]);
        // At 22050 samples a second this lasts 0.2 s, or 12 frames. With one started every second
        // frame, about six overlap.
        var shot = new AudioClip("shot", 22050, new float[4410]);
        var sources = new AudioSource[48];
        for (int i = 0; i < sources.Length; i++)
        {
            var o = new SceneObject("S" + i);
            // Rows of eight, 3 units apart: source 13 lands at x 15, z 3. The farthest, 47, is at
            // x 21, z 15, about 26 units from the origin and well inside MaxDistance.
            o.Transform.Position = new Vector3(i % 8 * 3, 0, i / 8 * 3);
            var s = o.Add<AudioSource>();
            s.SpatialBlend = 1f;
            s.MaxDistance = 50f;
            s.Clip = loop;
            s.Loop = true;
            if (play) s.Play();
            sources[i] = s;
        }
        for (int i = 0; i < 300; i++) Step(rt, sources, shot, i, play);
        // Counts this thread's allocations only; work on other threads would not show.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Step(rt, sources, shot, i, play);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMilliseconds * 1000 / frames, bytes / (double)frames, audio.VoiceCount);
    }

    static void Step(Runtime rt, AudioSource[] sources, AudioClip shot, int i, bool play)
    {
        // As i is even here and there are 48 sources, only even-numbered sources fire, each again
        // after 48 frames.
        if (play && i % 2 == 0) sources[i % sources.Length].PlayOneShot(shot, 0.8f);
        rt.Frame(1f / 60f);
    }
}
