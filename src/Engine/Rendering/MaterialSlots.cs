using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>The mesh renderers below an object (a rig's parts, a building's pieces) seen as one renderer whose slots
/// are their distinct materials, in the order first met. Renderers added below later are not included.</summary>
public sealed class MaterialSlots : Behaviour, IMaterialSlots
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<Material> _slots = new();
    int[] _slotOf = [];
    bool _gathered;

    /// <summary>Number of distinct materials found below the object.</summary>
    public int SlotCount { get { Gather(); return _slots.Count; } }

    /// <summary>The material a slot draws with now.</summary>
    public Material GetMaterial(int slot) { Gather(); return _slots[slot]; }

    /// <summary>Gives every renderer of slot i materials[i].</summary>
    public void SetMaterials(Material[] materials)
    {
        Gather();
        int n = System.Math.Min(materials.Length, _slots.Count);
        for (int i = 0; i < n; i++) _slots[i] = materials[i];
        for (int r = 0; r < _renderers.Count; r++)
            if (_slotOf[r] < n) _renderers[r].Material = materials[_slotOf[r]];
    }

    // Gathered on first use, so a rig on the same object has built its parts by then.
    void Gather()
    {
        if (_gathered) return;
        _gathered = true;
        Object.GetAllInChildren(_renderers, includeInactive: true);
        _slotOf = new int[_renderers.Count];
        for (int r = 0; r < _renderers.Count; r++)
        {
            var m = _renderers[r].Material;
            int slot = _slots.IndexOf(m);
            if (slot < 0) { slot = _slots.Count; _slots.Add(m); }
            _slotOf[r] = slot;
        }
    }
}
