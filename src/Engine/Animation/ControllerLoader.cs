/*
 * Turns a controller's YAML into a ControllerAsset in which names have become array indexes and
 * mistakes are reported as errors tied to a node and a path such as layers[0].states[2].clip. Load
 * and Parse build a new loader per call, and Read then drives the work: parameters first, then
 * layers, since blend trees, speed parameters and conditions look names up in the parameter list.
 * Inside a layer the states are read before the entry, transitions and any-state transitions,
 * which refer to states by name. The loader keeps the parameter list, the clip cache and the
 * resolved folder between these steps, so an instance serves one document.
 */
using System.Globalization;
using System.Reflection;
using Duskblade.Engine.Data;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Animation;

/// <summary>Reads controller files: parameters, layers, states with clips or blend trees, behaviours, transitions.</summary>
internal sealed class ControllerLoader
{
    readonly AssetYaml _y;
    readonly string _dir;
    /// <summary>
    /// Clips loaded from files in this run, keyed by resolved full path, so states and blend
    /// children that name the same file share one ClipAsset. Inline clips are not entered here.
    /// </summary>
    readonly Dictionary<string, ClipAsset> _clips = new();
    /// <summary>
    /// Stays null until the first clip given as a path needs it, then is kept, so the folder is
    /// resolved at most once per document and not at all when the clips are inline.
    /// </summary>
    string? _realDir;
    /// <summary>
    /// Position in this list is the index stored in conditions, blend trees and speed parameters,
    /// so entries are appended in file order and must not be reordered or removed once layers are
    /// being read.
    /// </summary>
    readonly List<ParameterDef> _parameters = new();

    /// <summary>
    /// Clip paths resolve against the folder of the controller file made absolute, not against the
    /// working directory; "." covers a path for which no parent folder can be named.
    /// </summary>
    ControllerLoader(string file) { _y = new AssetYaml(file); _dir = Path.GetDirectoryName(Path.GetFullPath(file)) ?? "."; }

    /// <summary>
    /// Reads the text and passes it to Parse, so files on disk and text held in memory go through
    /// the same checks.
    /// </summary>
    public static ControllerAsset Load(string fullPath) => Parse(fullPath, AssetYaml.ReadText(fullPath));

    /// <summary>Reads controller text as if it came from the named file (clip paths are relative to it).</summary>
    public static ControllerAsset Parse(string file, string text) => new ControllerLoader(file).Read(AssetYaml.ReadRoot(file, text));

    ControllerAsset Read(YamlMappingNode root)
    {
        _y.Only(root, "", "name", "parameters", "layers");
        // Must run before the layers: Parameter searches the list filled here, so a condition read
        // earlier would fail with "no parameter". Without this key the list stays empty, and any
        // reference to a parameter is then an error.
        if (_y.Get(root, "parameters") is { } ps) ReadParameters(_y.Map(ps, "parameters"));
        var layerNodes = _y.Seq(_y.Need(root, "layers", ""), "layers");
        if (layerNodes.Children.Count == 0) throw _y.Error(layerNodes, "layers", "a controller needs a base layer");
        var layers = new LayerDef[layerNodes.Children.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            // The first layer is the base layer, which changes its default name and fixes its
            // weight.
            layers[i] = ReadLayer(_y.Map(layerNodes[i], $"layers[{i}]"), $"layers[{i}]", i == 0);
            // Compares with the layers already read, after default names are applied, so a written
            // name that equals an earlier layer's default also counts as a duplicate.
            for (int j = 0; j < i; j++)
                if (layers[j].Name == layers[i].Name) throw _y.Error(layerNodes[i], $"layers[{i}]", $"layer '{layers[i].Name}' appears twice");
        }
        // Without a name key the file name serves: "door.controller.yaml" loses its last extension
        // to give "door.controller", then ".controller" to give "door".
        string name = _y.Text(root, "name", "") ?? Path.GetFileNameWithoutExtension(_y.File).Replace(".controller", "");
        return new ControllerAsset(name, [.. _parameters], layers);
    }

    /// <summary>
    /// Accepts two forms: "speed: float", whose default is 0, and "speed: { float: 1.5 }", which
    /// carries its own default. The index of a parameter is its place in this mapping.
    /// </summary>
    void ReadParameters(YamlMappingNode map)
    {
        foreach (var (k, v) in map.Children)
        {
            string name = _y.Key(k, "parameters");
            string path = $"parameters.{name}";
            string kindText;
            float value = 0f;
            if (v is YamlMappingNode m)
            {
                if (m.Children.Count != 1) throw _y.Error(v, path, "expected { kind: default }");
                var (kk, kv) = m.Children.First();
                kindText = _y.Key(kk, path);
                // Defaults are held as floats whatever the kind, so a bool becomes 1 or 0. This
                // matches Condition.Holds, which treats any non-zero value as true.
                value = kindText == "bool" ? (_y.Bool(kv, path) ? 1f : 0f) : _y.Float(kv, path);
            }
            else kindText = _y.Text(v, path);
            var kind = kindText switch
            {
                "float" => ParameterKind.Float,
                "int" => ParameterKind.Int,
                "bool" => ParameterKind.Bool,
                "trigger" => ParameterKind.Trigger,
                _ => throw _y.Error(v, path, $"a parameter is float, int, bool or trigger, not '{kindText}'"),
            };
            // Checked here as well as in the ControllerAsset constructor, because here the error
            // can point at the repeated key.
            if (_parameters.Exists(p => p.Name == name)) throw _y.Error(k, path, $"parameter '{name}' appears twice");
            _parameters.Add(new ParameterDef(name, kind, value));
        }
    }

    /// <summary>
    /// Works in two passes over the states: the first creates them and checks their names, the
    /// second attaches transitions once every target name has an index.
    /// </summary>
    LayerDef ReadLayer(YamlMappingNode map, string path, bool isBase)
    {
        _y.Only(map, path, "name", "weight", "mask", "ikPass", "entry", "states", "anyState");
        var stateNodes = _y.Seq(_y.Need(map, "states", path), $"{path}.states");
        if (stateNodes.Children.Count == 0) throw _y.Error(stateNodes, $"{path}.states", "a layer needs at least one state");
        var states = new StateDef[stateNodes.Children.Count];
        // Keeps each state's mapping so that the second pass can return to its transitions.
        var maps = new YamlMappingNode[states.Length];
        for (int i = 0; i < states.Length; i++)
        {
            string sp = $"{path}.states[{i}]";
            maps[i] = _y.Map(stateNodes[i], sp);
            states[i] = ReadState(maps[i], sp);
            for (int j = 0; j < i; j++)
                if (states[j].Name == states[i].Name) throw _y.Error(maps[i], sp, $"state '{states[i].Name}' appears twice in the layer");
        }
        var layer = new LayerDef(_y.Text(map, "name", path) ?? (isBase ? "Base" : $"Layer{path}"), states)
        {
            Weight = isBase ? 1f : _y.Float(map, "weight", path, 1f),
            IKPass = _y.Bool(map, "ikPass", path, false),
        };
        // The first state in the list is the entry unless the file names another.
        layer.Entry = _y.Get(map, "entry") is { } e ? StateIndex(states, e, $"{path}.entry") : 0;
        // Runs after all states exist, so a transition in state 0 may lead to state 3. Reading
        // transitions inside ReadState would break such forward references.
        for (int i = 0; i < states.Length; i++)
            if (_y.Get(maps[i], "transitions") is { } t) states[i].Transitions = ReadTransitions(states, t, $"{path}.states[{i}].transitions", false);
        if (_y.Get(map, "anyState") is { } any) layer.AnyState = ReadTransitions(states, any, $"{path}.anyState", true);
        if (_y.Get(map, "mask") is { } mask)
        {
            // One flag per humanoid bone, indexed by the HumanBone value. Bones not listed stay
            // false, so an empty list gives a mask with no bone set, while leaving out the key
            // does not assign a mask at all.
            layer.Mask = new bool[HumanBones.Count];
            foreach (var b in _y.Seq(mask, $"{path}.mask").Children)
            {
                string bn = _y.Text(b, $"{path}.mask");
                if (!HumanBones.TryParse(bn, out var bone)) throw _y.Error(b, $"{path}.mask", $"unknown humanoid bone '{bn}'{AssetYaml.Suggest(bn, HumanBones.Names)}");
                layer.Mask[(int)bone] = true;
            }
        }
        return layer;
    }

    /// <summary>
    /// Turns a state name into its index within the given layer; the match is exact and
    /// case-sensitive. States of other layers are not searched, so transitions cannot cross layers.
    /// </summary>
    int StateIndex(StateDef[] states, YamlNode node, string path)
    {
        string name = _y.Text(node, path);
        for (int i = 0; i < states.Length; i++)
            if (states[i].Name == name) return i;
        var names = new List<string>();
        foreach (var s in states) names.Add(s.Name);
        throw _y.Error(node, path, $"no state '{name}' in this layer{AssetYaml.Suggest(name, names)}");
    }

    /// <summary>
    /// Builds a state without its transitions, which ReadLayer adds later. With neither a clip nor
    /// a blend the motion is null, and the state is still accepted.
    /// </summary>
    StateDef ReadState(YamlMappingNode map, string path)
    {
        _y.Only(map, path, "name", "tag", "speed", "speedParameter", "clip", "blend", "behaviours", "transitions");
        string name = _y.Text(_y.Need(map, "name", path), $"{path}.name");
        Motion? motion = null;
        if (_y.Get(map, "clip") is { } c) motion = new ClipMotion(Clip(c, $"{path}.clip"));
        if (_y.Get(map, "blend") is { } b)
        {
            if (motion is not null) throw _y.Error(b, path, "a state plays either a clip or a blend tree");
            motion = Blend(b, $"{path}.blend");
        }
        var state = new StateDef(name, motion)
        {
            Tag = _y.Text(map, "tag", path) ?? "",
            Speed = _y.Float(map, "speed", path, 1f),
        };
        // Restricted to float parameters; an int, bool or trigger here is an error.
        if (_y.Get(map, "speedParameter") is { } spn) state.SpeedParameter = Parameter(spn, $"{path}.speedParameter", ParameterKind.Float);
        if (_y.Get(map, "behaviours") is { } bs) state.Behaviours = ReadBehaviours(_y.Seq(bs, $"{path}.behaviours"), $"{path}.behaviours");
        return state;
    }

    /// <summary>
    /// A mapping node is a clip written inline and is read anew each time; anything else is taken
    /// as a path to a clip file.
    /// </summary>
    ClipAsset Clip(YamlNode node, string path)
    {
        if (node is YamlMappingNode inline) return ClipLoader.Read(_y, inline, path, path);
        string rel = _y.Text(node, path);
        // Clips sit beside the controller or below it; a path may not climb out or link out of its folder.
        string full = ContentPath.Resolve(_realDir ??= ContentPath.RealPath(_dir), rel, out var problem, "the controller's folder")
            ?? throw _y.Error(node, path, $"clip path {problem}");
        // Looked up by resolved path rather than by the text in the file, so two spellings that
        // resolve to the same full path load once.
        if (_clips.TryGetValue(full, out var cached)) return cached;
        if (!File.Exists(full)) throw _y.Error(node, path, $"clip file '{rel}' not found (looked in {full})");
        return _clips[full] = ClipAsset.Load(full);
    }

    /// <summary>
    /// Calls itself for children that are blend trees, so trees may nest, and each level names its
    /// own float parameter.
    /// </summary>
    BlendTree Blend(YamlNode node, string path)
    {
        var map = _y.Map(node, path);
        _y.Only(map, path, "parameter", "children");
        int parameter = Parameter(_y.Need(map, "parameter", path), $"{path}.parameter", ParameterKind.Float);
        var kids = _y.Seq(_y.Need(map, "children", path), $"{path}.children");
        var motions = new Motion[kids.Children.Count];
        var at = new float[motions.Length];
        for (int i = 0; i < motions.Length; i++)
        {
            string cp = $"{path}.children[{i}]";
            var child = _y.Map(kids[i], cp);
            _y.Only(child, cp, "at", "clip", "blend");
            at[i] = _y.Float(_y.Need(child, "at", cp), $"{cp}.at");
            motions[i] = _y.Get(child, "clip") is { } c ? new ClipMotion(Clip(c, $"{cp}.clip"))
                : _y.Get(child, "blend") is { } b ? Blend(b, $"{cp}.blend")
                : throw _y.Error(child, cp, "a blend child needs a clip or a blend tree");
            // Thresholds must rise strictly: 0, 0.5, 1 passes, while 0, 0.5, 0.5 fails at the
            // third child. Equal neighbours would leave a zero-width span between two children.
            if (i > 0 && at[i] <= at[i - 1]) throw _y.Error(child, $"{cp}.at", "blend thresholds must ascend");
        }
        if (motions.Length == 0) throw _y.Error(kids, $"{path}.children", "a blend tree needs children");
        return new BlendTree(parameter, motions, at);
    }

    int Parameter(YamlNode node, string path, ParameterKind? kind = null) => Parameter(_y.Text(node, path), node, path, kind);

    /// <summary>
    /// Takes the name apart from the node because a condition cuts it out of longer text such as
    /// "Speed &gt; 1"; the node then serves to place the error. A null kind accepts any parameter,
    /// leaving the caller to check it.
    /// </summary>
    int Parameter(string name, YamlNode node, string path, ParameterKind? kind = null)
    {
        int i = _parameters.FindIndex(p => p.Name == name);
        if (i < 0)
        {
            var names = new List<string>();
            foreach (var p in _parameters) names.Add(p.Name);
            throw _y.Error(node, path, $"no parameter '{name}'{AssetYaml.Suggest(name, names)}");
        }
        if (kind is { } k && _parameters[i].Kind != k) throw _y.Error(node, path, $"parameter '{name}' is a {_parameters[i].Kind}, expected a {k}");
        return i;
    }

    /// <summary>
    /// Serves both the transitions of a state and those of anyState; the flag adds
    /// canTransitionToSelf and notFrom to the accepted keys. List order is kept in the result.
    /// </summary>
    TransitionDef[] ReadTransitions(StateDef[] states, YamlNode node, string path, bool any)
    {
        var seq = _y.Seq(node, path);
        var list = new TransitionDef[seq.Children.Count];
        for (int i = 0; i < list.Length; i++)
        {
            string tp = $"{path}[{i}]";
            var m = _y.Map(seq[i], tp);
            if (any) _y.Only(m, tp, "to", "when", "exitTime", "duration", "fixedDuration", "offset", "canTransitionToSelf", "notFrom");
            else _y.Only(m, tp, "to", "when", "exitTime", "duration", "fixedDuration", "offset");
            var t = new TransitionDef
            {
                To = StateIndex(states, _y.Need(m, "to", tp), $"{tp}.to"),
                Duration = _y.Float(m, "duration", tp, 0.1f),
                FixedDuration = _y.Bool(m, "fixedDuration", tp, true),
                Offset = _y.Float(m, "offset", tp, 0f),
                CanTransitionToSelf = _y.Bool(m, "canTransitionToSelf", tp, false),
            };
            // Assigned when the key is present, so null means no exit time and a written 0 still
            // counts as one in the check further down.
            if (_y.Get(m, "exitTime") is { } et) t.ExitTime = _y.Float(et, $"{tp}.exitTime");
            if (_y.Get(m, "notFrom") is { } nf)
            {
                var from = _y.Seq(nf, $"{tp}.notFrom");
                t.NotFrom = new int[from.Children.Count];
                // Names become state indexes of the same layer, so a misspelt state fails at load.
                for (int j = 0; j < t.NotFrom.Length; j++) t.NotFrom[j] = StateIndex(states, from[j], $"{tp}.notFrom[{j}]");
            }
            // Zero is accepted; only values below it are refused.
            if (t.Duration < 0f) throw _y.Error(m, $"{tp}.duration", "a duration cannot be negative");
            if (_y.Get(m, "when") is { } when)
            {
                var conds = _y.Seq(when, $"{tp}.when");
                t.Conditions = new Condition[conds.Children.Count];
                for (int j = 0; j < t.Conditions.Length; j++) t.Conditions[j] = ReadCondition(conds[j], $"{tp}.when[{j}]");
            }
            // An empty "when" list counts as no conditions, so it needs an exit time just as a
            // missing one does.
            if (t.ExitTime is null && t.Conditions.Length == 0) throw _y.Error(m, tp, "a transition needs conditions, an exit time or both");
            list[i] = t;
        }
        return list;
    }

    /// <summary>"Name" (trigger or bool true), "!Name" (bool false), "Name &gt; 1", "Name &lt; 1", "Name == 2", "Name != 2".</summary>
    Condition ReadCondition(YamlNode node, string path)
    {
        string text = _y.Text(node, path).Trim();
        // The order matters where operators share characters: the two-character ones are tried
        // first. "Speed >= 2" matches ">" and then fails, because "= 2" is not a number.
        string[] ops = ["==", "!=", ">", "<"];
        foreach (var op in ops)
        {
            int at = text.IndexOf(op, StringComparison.Ordinal);
            // Position 0 means there is no name before the operator, so the text is not split
            // there. "Speed > 1.5" finds ">" at 6 and yields the name "Speed" and the number
            // "1.5".
            if (at <= 0) continue;
            string name = text[..at].Trim();
            string num = text[(at + op.Length)..].Trim();
            // Parsed with the invariant culture, so the decimal mark is a point on every machine.
            // NaN, infinities and magnitudes above the content limit are refused along with text
            // that is not a number.
            if (!float.TryParse(num, NumberStyles.Float, CultureInfo.InvariantCulture, out var threshold) || !float.IsFinite(threshold)
                || MathF.Abs(threshold) > ContentLimits.MaxMagnitude)
                throw _y.Error(node, path, $"expected a number after '{op}', found '{num}'");
            int p = Parameter(name, node, path);
            var kind = _parameters[p].Kind;
            if (kind is ParameterKind.Bool or ParameterKind.Trigger) throw _y.Error(node, path, $"'{name}' is a {kind}; test it as '{name}' or '!{name}'");
            var mode = op switch { "==" => ConditionMode.Equals, "!=" => ConditionMode.NotEqual, ">" => ConditionMode.Greater, _ => ConditionMode.Less };
            // Equality is kept for int parameters, since a computed float rarely lands exactly on
            // a threshold: "Count == 2" is valid for an int, but a float must use > or <.
            if (kind == ParameterKind.Float && mode is ConditionMode.Equals or ConditionMode.NotEqual)
                throw _y.Error(node, path, $"'{name}' is a float; compare it with > or <");
            return new Condition(p, mode, threshold);
        }
        // Reached when no operator was found after a name. "!Open" gives the name "Open" with
        // IfNot, and "Open" alone gives If; the threshold keeps its default of 0, which neither
        // mode reads.
        bool not = text.StartsWith('!');
        string pname = not ? text[1..].Trim() : text;
        int pi = Parameter(pname, node, path);
        var pk = _parameters[pi].Kind;
        if (pk is ParameterKind.Float or ParameterKind.Int) throw _y.Error(node, path, $"'{pname}' is a {pk}; compare it with a number");
        // A trigger can be tested for being set but not for being unset.
        if (not && pk == ParameterKind.Trigger) throw _y.Error(node, path, $"trigger '{pname}' cannot be tested for false");
        return new Condition(pi, not ? ConditionMode.IfNot : ConditionMode.If);
    }

    /// <summary>
    /// Resolves behaviour types and converts their field values at load, pairing each value with
    /// its FieldInfo. No behaviour is created here; the definition carries the type and the pairs.
    /// </summary>
    BehaviourDef[] ReadBehaviours(YamlSequenceNode seq, string path)
    {
        var list = new BehaviourDef[seq.Children.Count];
        for (int i = 0; i < list.Length; i++)
        {
            string bp = $"{path}[{i}]";
            var node = seq[i];
            string typeName;
            YamlMappingNode? fields = null;
            if (node is YamlMappingNode m)
            {
                if (m.Children.Count != 1) throw _y.Error(node, bp, "expected { TypeName: { field: value } }");
                var (k, v) = m.Children.First();
                typeName = _y.Key(k, bp);
                // A type name followed by nothing, as in "Name:", is read as having no field
                // values, the same as the plain "Name" form.
                fields = v is YamlScalarNode { Value: null or "" } ? null : _y.Map(v, $"{bp}.{typeName}");
            }
            else typeName = _y.Text(node, bp);
            var type = StateBehaviourTypes.Find(typeName)
                ?? throw _y.Error(node, bp, $"no state behaviour type '{typeName}'{AssetYaml.Suggest(typeName, StateBehaviourTypes.Names())}");
            var values = new List<(FieldInfo, object?)>();
            if (fields is not null)
            {
                foreach (var (fk, fv) in fields.Children)
                {
                    string fname = _y.Key(fk, bp);
                    // Matches public instance fields by exact, case-sensitive name; properties,
                    // static fields and private fields are not found, and the suggestions are
                    // drawn from the same set.
                    var field = type.GetField(fname, BindingFlags.Instance | BindingFlags.Public);
                    if (field is null)
                    {
                        var names = new List<string>();
                        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public)) names.Add(f.Name);
                        throw _y.Error(fk, $"{bp}.{typeName}", $"'{typeName}' has no field '{fname}'{AssetYaml.Suggest(fname, names)}");
                    }
                    // The target type comes from the field, so the same scalar may convert for one
                    // field and fail for another. The four listed exception kinds become an error
                    // placed at the value; other kinds pass through unchanged.
                    try { values.Add((field, Core.Operations.Convert(AssetYaml.Scalar(fv), field.FieldType))); }
                    catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
                    {
                        throw _y.Error(fv, $"{bp}.{typeName}.{fname}", $"cannot read the value as {field.FieldType.Name}");
                    }
                }
            }
            list[i] = new BehaviourDef(type, [.. values]);
        }
        return list;
    }
}
