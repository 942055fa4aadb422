using Duskblade.Engine.Rendering;
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>A material switcher clip's replacements and the material set it shows, built once at set-up.</summary>
public sealed class MaterialSwitcherBehaviour : ClipBehaviour
{
    /// <summary>One replacement: a material for a slot.</summary>
    public sealed record MaterialIndexPair
    {
        public Material? replacementMaterial;
        public int materialIndexToReplace;
    }

    public MaterialIndexPair[] materialIndexPairs = [];
    /// <summary>The set shown inside the clip; none before set-up.</summary>
    public Material[]? materials;
    public bool setupCorrectly;

    /// <summary>Builds the clip's set from the mixer's default copies: a copy of each pair's material in its slot (the
    /// last pair naming a slot wins), a copy of the default elsewhere. A missing material or a slot out of range
    /// changes nothing and returns false.</summary>
    public bool SetMaterials(Material[] defaults)
    {
        foreach (var pair in materialIndexPairs)
            if (pair.replacementMaterial is null || pair.materialIndexToReplace < 0 || pair.materialIndexToReplace >= defaults.Length) return false;
        materials = new Material[defaults.Length];
        for (int i = 0; i < defaults.Length; i++)
        {
            Material? chosen = null;
            foreach (var pair in materialIndexPairs) if (pair.materialIndexToReplace == i) chosen = pair.replacementMaterial;
            materials[i] = (chosen ?? defaults[i]).Copy();
        }
        setupCorrectly = true;
        return true;
    }
}
