namespace Duskblade.Engine.Rendering;

/// <summary>Something drawn with one material per slot (a mesh renderer, or a group of them such as a rig's parts or
/// a building's walls and windows) whose slots can be given other materials and given back.</summary>
public interface IMaterialSlots
{
    /// <summary>How many slots there are.</summary>
    int SlotCount { get; }

    /// <summary>The material a slot draws with now.</summary>
    Material GetMaterial(int slot);

    /// <summary>Draws slot i with materials[i]; slots past the array's end keep theirs. Allocates nothing.</summary>
    void SetMaterials(Material[] materials);
}
