/*
 * Supplies the types that content tests load from YAML. DataProbe is the component whose fields
 * content fills in, and the small types above it stand for nested values, records, text assets and
 * values picked by kind. Its public methods are targets for event calls, and each writes its name
 * and argument to Calls, so a test can read back what ran and with which value.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Events;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Scenes;

namespace Duskblade.Engine.Tests.Data;

public enum ProbeMode { Idle, Chase, Attack }

/// <summary>
/// Powers of two let a list of names combine into one value: Sight and Smell give 1 | 4 = 5.
/// </summary>
[Flags]
public enum ProbeSenses { None = 0, Sight = 1, Hearing = 2, Smell = 4 }

/// <summary>A plain nested value with fields.</summary>
public sealed class ProbeRange
{
    public float Min;
    /// <summary>
    /// Not zero, so a test can tell whether content that sets only Min leaves this default alone.
    /// </summary>
    public float Max = 1f;
}

/// <summary>A positional record bound through its constructor.</summary>
public sealed record ProbeSpan(float From, float To);

/// <summary>A text asset.</summary>
public sealed class ProbeNote : IContentAsset<ProbeNote>
{
    public string Text = "";

    /// <summary>
    /// Trimming drops the line break at the end of a file, so "hello\n" loads as "hello".
    /// </summary>
    public static ProbeNote Load(string fullPath) => new() { Text = File.ReadAllText(fullPath).Trim() };
}

/// <summary>A value with several kinds, chosen in content with <c>type:</c>.</summary>
public abstract class ProbeStep
{
    public float Duration;
}

public sealed class ProbeWait : ProbeStep;

public sealed class ProbeSay : ProbeStep
{
    public string Line = "";
}

/// <summary>A component with one field of every kind content can set, and operations for event lists.</summary>
public sealed class DataProbe : Behaviour
{
    public int Count;
    public float Speed;
    public bool Flag;
    public string Label = "";
    public ProbeMode Mode;
    public ProbeSenses Senses;
    public Dictionary<string, int> Scores = new();
    public Vector2 Size;
    public Vector3 Offset;
    public Vector4 Weights;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint;
    public Color Glow;
    public int[] Numbers = [];
    /// <summary>
    /// One entry per layer; content may patch single entries by layer name or number and leave the
    /// rest at 0.
    /// </summary>
    public float[] PerLayer = new float[32];
    public List<string> Words = new();
    public ProbeRange Range = new();
    public ProbeSpan? Span;
    public Material Look = new();
    public int Mask;
    [Tag] public string TargetTag = "Untagged";
    public SceneObject? Target;
    public Transform? Anchor;
    public DataProbe? Other;
    public List<Transform> Points = new();
    public Template? Prefab;
    public ProbeNote? Note;
    public EventList OnHit = new();
    public List<ProbeStep> Script = new();
    public float? Optional;
    public int Hp { get; set; }

    public readonly List<string> Calls = new();
    /// <summary>
    /// A count rather than a flag, so that waking twice shows.
    /// </summary>
    public int Woke;

    protected internal override void OnWake() => Woke++;

    public void Ping() => Calls.Add("Ping");
    /// <summary>
    /// The invariant culture writes 2.5 with a point whatever the machine's language, so expected
    /// strings hold everywhere.
    /// </summary>
    public void SetSpeed(float s) => Calls.Add("SetSpeed " + s.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Say(string text) => Calls.Add("Say " + text);
    public void Switch(ProbeMode m) => Calls.Add("Switch " + m);
    /// <summary>
    /// The "#" shows which overload was chosen: "Switch #2" for a number, "Switch Chase" for a
    /// mode.
    /// </summary>
    public void Switch(int stage) => Calls.Add("Switch #" + stage);
    public void Greet(SceneObject o) => Calls.Add("Greet " + o.Name);
    public void Finish(float delay = 2f) => Calls.Add("Finish " + delay.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
