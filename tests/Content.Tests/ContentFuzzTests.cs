using System.Text;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Input;
using Duskblade.Engine.Rendering;

namespace Duskblade.Content.Tests;

/// <summary>The game's own content files, damaged at random in ways careless edits and curious modders damage
/// them, must each load or fail with a content error: never another exception, a hang or a crash. Seeded, so a
/// failure names the file and seed that repeat it.</summary>
public class ContentFuzzTests
{
    const int Seed = 1724;
    const int MutationsPerFile = 20;

    // What a value gets replaced with: the usual suspects for overflows, escapes, nulls and broken structure.
    static readonly string[] s_Hostile =
    [
        "~", "null", "''", "1e30", "-1e30", "2147483647", "-2147483648", "4294967296", ".nan", ".inf", "-0", "0x10",
        "[", "]", "{", "}", "[[[[[[", "&a", "*a", "&a [*a]", "!!binary x", "?", "- ", ": ", "|", ">", "'", "\"", "#",
        "\t", "\u0000", "\uFEFF", "asset:../../../../etc/hostname", "asset:/proc/self/environ", "asset:", "template:../../x",
        "template:", "@", "@..", "@/", "@A:B:C", "./../../..", "..", new string('x', 5000), "é漢🗡",
    ];

    static string Root => ContentRoot.Require();

    [Fact]
    public async Task DamagedContentLoadsOrFailsWithAContentError()
    {
        // A hang guard, not a speed goal: a mutation that never finishes loading fails the test. Wide, because a
        // machine running several suites at once takes minutes over what is seconds when quiet.
        var failures = await Task.Run(FuzzEverything).WaitAsync(TimeSpan.FromMinutes(10));
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures.Take(10)));
    }

    // Files side by side (each load has a runtime of its own), so the guard keeps meaning "hang" as levels are added.
    static List<string> FuzzEverything()
    {
        using var temp = new TempFolder();
        var files = Directory.EnumerateFiles(Root, "*.yaml", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();
        var perFile = new List<string>[files.Count];
        Parallel.For(0, files.Count, n =>
        {
            var failures = perFile[n] = new List<string>();
            string file = files[n];
            var load = Loader(file, Path.Combine(temp.Path, n.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            if (load is null) return;
            string text = File.ReadAllText(Path.Combine(Root, file));
            var random = new Random(HashCode.Combine(Seed, Stable(file)));
            for (int i = 0; i < MutationsPerFile; i++)
            {
                var (mutated, what) = Mutate(text, random);
                try { load(mutated); }
                catch (ContentException) { }
                catch (Exception e)
                {
                    failures.Add($"{file} mutation {i} ({what}): {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
                }
            }
        });
        return perFile.SelectMany(f => f).ToList();
    }

    // How each kind of file is read; null for files with no loader of their own (the project settings).
    static Action<string>? Loader(string file, string temp)
    {
        if (file.StartsWith("scenes/", StringComparison.Ordinal))
            return file.EndsWith("/build.yaml", StringComparison.Ordinal) ? null : text => InRuntime(rt => rt.Scenes.LoadText(text, "Fuzz"));
        if (file.StartsWith("templates/", StringComparison.Ordinal))
            return text => InRuntime(rt =>
            {
                rt.Scenes.CreateEmpty("Fuzz");
                rt.Scenes.Content.AddTemplate("fuzz/case", text);
                rt.Scenes.Content.Template("fuzz/case").Spawn();
            });
        if (file == "input.yaml") return text => InputBindingsFile.Parse(text, file);
        if (file.StartsWith("sounds/mixers/", StringComparison.Ordinal)) return Through(temp, AudioMixer.Load);
        if (file.StartsWith("sounds/", StringComparison.Ordinal)) return text => SynthRecipeReader.Parse(text, file);
        if (file.StartsWith("meshes/", StringComparison.Ordinal)) return Through(temp, StaticMesh.Load);
        if (file.EndsWith(".clip.yaml", StringComparison.Ordinal)) return Through(temp, ClipAsset.Load);
        if (file.EndsWith(".controller.yaml", StringComparison.Ordinal)) return Through(temp, ControllerAsset.Load);
        if (file.EndsWith(".rig.yaml", StringComparison.Ordinal)) return Through(temp, RigAsset.Load);
        return null;
    }

    static Action<string> Through<T>(string temp, Func<string, T> load) => text =>
    {
        Directory.CreateDirectory(temp);
        string path = Path.Combine(temp, "case.yaml");
        File.WriteAllText(path, text, new UTF8Encoding(false));   // a split surrogate pair becomes U+FFFD, as an editor saves it
        load(path);
    };

    // One runtime per load, so a damaged file's objects never meet the next one's; the shared content folder
    // supplies the templates and assets the scenes name.
    static void InRuntime(Action<Runtime> act)
    {
        using var rt = new Runtime { RethrowExceptions = false };
        rt.Scenes.UseContent(Root);
        act(rt);
        rt.Frames(2);
    }

    static (string Text, string What) Mutate(string text, Random random)
    {
        var lines = text.Split('\n').ToList();
        var what = new StringBuilder();
        int count = random.Next(1, 4);
        for (int m = 0; m < count && lines.Count > 0; m++)
        {
            int at = random.Next(lines.Count);
            switch (random.Next(6))
            {
                case 0:
                    var hostile = s_Hostile[random.Next(s_Hostile.Length)];
                    lines[at] = ReplaceValue(lines[at], hostile, random);
                    what.Append($"value on line {at + 1} -> {Excerpt(hostile)}; ");
                    break;
                case 1: lines.RemoveAt(at); what.Append($"line {at + 1} removed; "); break;
                case 2: lines.Insert(at, lines[at]); what.Append($"line {at + 1} doubled; "); break;
                case 3:
                    int other = random.Next(lines.Count);
                    (lines[at], lines[other]) = (lines[other], lines[at]);
                    what.Append($"lines {at + 1} and {other + 1} swapped; ");
                    break;
                case 4:
                    if (lines[at].Length == 0) break;
                    int c = random.Next(lines[at].Length);
                    lines[at] = lines[at][..c] + (char)random.Next(32, 127) + lines[at][(c + 1)..];
                    what.Append($"a character on line {at + 1} changed; ");
                    break;
                default:
                    lines.RemoveRange(at, lines.Count - at);
                    what.Append($"cut after line {at}; ");
                    break;
            }
        }
        return (string.Join('\n', lines), what.ToString());
    }

    // The text after the last ':' or '- ' of a line (its value), else a random stretch of it.
    static string ReplaceValue(string line, string value, Random random)
    {
        int colon = line.LastIndexOf(": ", StringComparison.Ordinal);
        if (colon >= 0) return line[..(colon + 2)] + value;
        int dash = line.IndexOf("- ", StringComparison.Ordinal);
        if (dash >= 0) return line[..(dash + 2)] + value;
        int at = line.Length == 0 ? 0 : random.Next(line.Length);
        return line[..at] + value;
    }

    static string Excerpt(string s) => s.Length <= 20 ? s : s[..20] + "...";

    static int Stable(string s)
    {
        int h = 17;
        foreach (char c in s) h = h * 31 + c;
        return h;
    }
}
