using Duskblade.Engine.Core;
using Duskblade.Engine.Scenes;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Data;

/// <summary>One runtime's view of the content folder: project settings applied once, templates compiled once per
/// path, assets loaded once per path, and scene files read for the scene manager.</summary>
public sealed class ContentLibrary
{
    readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _templateTexts = new(StringComparer.Ordinal);
    readonly Dictionary<(Type, string), object> _assets = new();
    readonly HashSet<string> _compiling = new(StringComparer.Ordinal);
    readonly ObjectCompiler _objects;
    readonly string? _realRoot;

    /// <summary>Uses a content folder (null for none: only text given in code can be loaded) and applies its project.yaml.</summary>
    public ContentLibrary(Runtime runtime, string? root)
    {
        Runtime = runtime;
        Root = root is null ? null : Path.GetFullPath(root);
        _realRoot = Root is null ? null : ContentPath.RealPath(Root);
        _objects = new ObjectCompiler(this);
        if (Root is not null && File.Exists(FullPath("project.yaml"))) ProjectSettings.Apply(runtime, FullPath("project.yaml"));
    }

    /// <summary>The runtime whose objects this library builds.</summary>
    public Runtime Runtime { get; }

    /// <summary>The content folder, or null.</summary>
    public string? Root { get; }

    /// <summary>A path under the content folder.</summary>
    public string FullPath(string relative) =>
        Path.Combine(Root ?? throw new InvalidOperationException("No content folder is in use"), relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Gives a template's text in code (tests); it wins over a file of the same path.</summary>
    public void AddTemplate(string path, string yaml)
    {
        _templateTexts[path] = yaml;
        _templates.Remove(path);
    }

    /// <summary>The template at a path under templates/ (without .yaml), compiled once.</summary>
    public Template Template(string path) => Template(path, new Where("(code)", ""), 0);

    internal Template Template(string path, Where where, int line)
    {
        if (_templates.TryGetValue(path, out var t)) return t;
        var file = "templates/" + path + ".yaml";
        YamlMappingNode root;
        if (_templateTexts.TryGetValue(path, out var text)) root = YamlText.Parse(text, file);
        else if (Inside(file, where, line, "template") is { } full && File.Exists(full)) root = YamlText.Load(full, file);
        else throw where.Error(line, $"no template '{path}' ({file})" + NameSuggestion.Hint(path, TemplatePaths()));
        if (_compiling.Count >= ContentLimits.MaxTemplateDepth)
            throw where.Error(line, $"templates nest more than {ContentLimits.MaxTemplateDepth} deep at '{path}'");
        if (!_compiling.Add(path)) throw where.Error(line, $"template '{path}' contains itself");
        try { t = new Template(this, path, _objects.CompileTemplate(root, file)); }
        finally { _compiling.Remove(path); }
        _templates[path] = t;
        return t;
    }

    /// <summary>Every template path: files under templates/ and those given in code.</summary>
    public List<string> TemplatePaths()
    {
        var paths = new List<string>(_templateTexts.Keys);
        if (Root is null || !Directory.Exists(FullPath("templates"))) return paths;
        var dir = FullPath("templates");
        foreach (var f in Directory.EnumerateFiles(dir, "*.yaml", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(dir, f).Replace(Path.DirectorySeparatorChar, '/');
            var p = rel[..^".yaml".Length];
            if (!paths.Contains(p)) paths.Add(p);
        }
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    /// <summary>The asset of a type at a path under the content folder, loaded once.</summary>
    public T Asset<T>(string path) where T : class => (T)Asset(typeof(T), path, new Where("(code)", ""), 0);

    internal object Asset(Type type, string path, Where where, int line)
    {
        if (_assets.TryGetValue((type, path), out var a)) return a;
        var full = Inside(path, where, line, "asset");
        if (full is null || !File.Exists(full))
            throw where.Error(line, $"asset file '{ContentLimits.Quote(path)}' not found under the content folder");
        if (new FileInfo(full).Length > ContentLimits.MaxFileBytes)
            throw where.Error(line, $"asset file '{path}' is larger than {ContentLimits.MaxFileBytes >> 20} MB");
        try { a = typeof(IRecordAsset).IsAssignableFrom(type) ? RecordAsset(type, full, path) : AssetLoader.Load(type, full); }
        catch (Exception e) when (e is not ContentException)
        {
            throw where.Error(line, $"cannot load {type.Name} from '{path}': {e.Message}");
        }
        _assets[(type, path)] = a;
        return a;
    }

    // A record asset's file compiles like an inline value of its type; references have nothing to resolve against.
    object RecordAsset(Type type, string full, string path)
    {
        var where = new Where(path, "");
        var plan = _objects.Values.Compile(YamlText.Load(full, path), type, where);
        if (!plan.IsImmediate) throw where.Error(1, $"a {type.Name} file cannot refer to scene objects; name them where the asset is used");
        object? made = null;
        plan.Assign(null!, default, v => made = v);
        var asset = (IRecordAsset)made!;
        asset.Validate(path);
        return asset;
    }

    // The real path of a content path, refused when it leads outside the content folder or names something that is
    // not a regular file (a FIFO would block the read for good); null without a folder.
    string? Inside(string relative, Where where, int line, string what)
    {
        if (_realRoot is null) return null;
        var full = ContentPath.Resolve(_realRoot, relative, out var problem) ?? throw where.Error(line, $"{what} path {problem}");
        if (SafeFile.NotRegular(full) is { } kind) throw where.Error(line, $"{what} file '{ContentLimits.Quote(relative)}' is {kind}, not a regular file");
        return full;
    }

    /// <summary>Checks a scene's YAML and makes its objects into a new scene that is not yet loaded or awake.</summary>
    internal Scene BuildScene(YamlMappingNode root, string file, string name, int buildIndex)
    {
        var build = BeginScene(() => root, file, name, buildIndex);
        while (!build.Step(int.MaxValue)) { }
        return build.Scene!;
    }

    /// <summary>A scene build that reads its file at its first step and makes the objects over later steps.</summary>
    internal SceneBuild BeginScene(Func<YamlMappingNode> read, string file, string name, int buildIndex) =>
        new(this, read, file, name, buildIndex);

    internal List<ObjectPlan> CompileScene(YamlMappingNode root, string file) => _objects.CompileScene(root, file);

    /// <summary>Makes a template's objects under a parent (or as a root of the active scene) and wakes them.</summary>
    internal SceneObject Spawn(Template template, Transform? parent, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation)
    {
        Runtime.MakeCurrent();
        var scene = parent?.Object.Scene ?? Runtime.Scenes.ActiveScene;
        if (template.TakeIdle(scene) is { } idle) return Reuse(template, idle, parent, position, rotation);
        var build = new BuildContext(Runtime, this, scene);
        SceneObject root;
        Runtime.SuspendWake();
        try
        {
            root = Instantiator.CreateTop(build, template.Plan, parent);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            build.RunDeferred();
            build.CheckNeeds();
        }
        catch
        {
            foreach (var o in build.Roots) Runtime.Lifecycle.DestroyNow(o);
            throw;
        }
        finally { Runtime.ResumeWake(); }
        if (root.Get<Reusable>() is { } reusable) reusable.From = template;
        Runtime.WakeTree(root);
        return root;
    }

    // A kept copy placed as the template's own root would be, its components put back, then switched on.
    static SceneObject Reuse(Template template, SceneObject copy, Transform? parent, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation)
    {
        var t = copy.Transform;
        t.SetParent(parent, keepWorld: false);
        t.LocalPosition = template.Plan.Position;
        t.LocalRotation = template.Plan.Rotation;
        t.LocalScale = template.Plan.Scale;
        if (position is { } p) t.Position = p;
        if (rotation is { } r) t.Rotation = r;
        ResetDown(copy);
        copy.SetActive(true);
        return copy;
    }

    static void ResetDown(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IReusable reusable) reusable.Reuse();
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) ResetDown(children[i].Object);
    }
}
