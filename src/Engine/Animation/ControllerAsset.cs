using Duskblade.Engine.Data;

namespace Duskblade.Engine.Animation;

/// <summary>An animator's state machine: parameters and layers of states and transitions.</summary>
public sealed class ControllerAsset : IContentAsset<ControllerAsset>
{
    readonly Dictionary<int, int> _parameterIndex = new();

    public ControllerAsset(string name, ParameterDef[] parameters, LayerDef[] layers)
    {
        if (layers.Length == 0) throw new ArgumentException("a controller needs a base layer");
        Name = name;
        Parameters = parameters;
        Layers = layers;
        for (int i = 0; i < parameters.Length; i++)
            if (!_parameterIndex.TryAdd(parameters[i].Hash, i)) throw new ArgumentException($"parameter '{parameters[i].Name}' appears twice");
    }

    public string Name { get; }
    public ParameterDef[] Parameters { get; }
    public LayerDef[] Layers { get; }

    /// <summary>Index of the parameter with a name hash, or -1.</summary>
    public int ParameterIndex(int hash) => _parameterIndex.TryGetValue(hash, out int i) ? i : -1;

    /// <summary>Reads a controller file; clip paths in it are relative to the file.</summary>
    public static ControllerAsset Load(string fullPath) => ControllerLoader.Load(fullPath);

    public override string ToString() => Name;
}
