using Duskblade.Engine.Animation;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Data;
using Duskblade.Engine.Input;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Data;

// The YAML library reports a '{' or '[' left open at the end of a line with an InvalidOperationException, not a
// syntax error; every content reader still has to turn it into an error naming the file and the line.
public class UnclosedBracketTests
{
    const string Text = "first: 1\nsecond: { a: 1\nthird: 2\n";

    [Theory]
    [InlineData("scene")]
    [InlineData("controller")]
    [InlineData("rig")]
    [InlineData("sound")]
    [InlineData("mixer")]
    [InlineData("input")]
    [InlineData("shapes")]
    public void AnOpenBracketNamesTheFileAndLine(string reader)
    {
        var path = Path.GetTempFileName();
        File.WriteAllText(path, Text);
        try
        {
            var e = Assert.Throws<ContentException>(() => Read(reader, path));
            Assert.Equal(path, e.File);
            Assert.Equal(2, e.Line);
        }
        finally { File.Delete(path); }
    }

    static object Read(string reader, string path) => reader switch
    {
        "scene" => YamlText.Parse(Text, path),
        "controller" => ControllerLoader.Parse(path, Text),
        "rig" => RigLoader.Parse(path, Text),
        "sound" => SynthRecipeReader.Parse(Text, path),
        "mixer" => AudioMixerReader.Parse(Text, path, "m"),
        "input" => InputBindingsFile.Parse(Text, path),
        _ => StaticMesh.Load(path),
    };
}
