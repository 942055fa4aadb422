using Duskblade.Engine.Rendering;
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Mixer of a <see cref="MaterialSwitcherTrack"/>. Set-up (every copy made) runs once, on the first frame
/// with a renderer; per frame it only hands prepared sets to the renderer: copies of its own materials outside the
/// clips, the last active clip's set inside one.</summary>
public sealed class MaterialSwitcherMixerBehaviour(int inputCount) : TrackMixer
{
    public bool m_FirstFrameHappened;
    public Material[]? m_OriginalSharedMaterials;
    public Material[]? m_DefaultMaterials;
    public IMaterialSlots? m_TrackBinding;
    public int m_InputCount = inputCount;
    bool _setupFailed;

    /// <summary>Reads the renderer's materials, copies them, and builds every clip's set; false at the first clip that
    /// cannot be built (later clips are not prepared).</summary>
    public bool Setup(IMaterialSlots renderer)
    {
        m_OriginalSharedMaterials = new Material[renderer.SlotCount];
        m_DefaultMaterials = new Material[renderer.SlotCount];
        for (int i = 0; i < m_OriginalSharedMaterials.Length; i++)
        {
            m_OriginalSharedMaterials[i] = renderer.GetMaterial(i);
            m_DefaultMaterials[i] = m_OriginalSharedMaterials[i].Copy();
        }
        for (int i = 0; i < m_InputCount; i++)
            if (!GetInput<MaterialSwitcherBehaviour>(i).SetMaterials(m_DefaultMaterials)) return false;
        return true;
    }

    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        m_TrackBinding = binding as IMaterialSlots;
        if (m_TrackBinding is null || _setupFailed) return;
        if (!m_FirstFrameHappened)
        {
            // Once only: a set-up per frame would make new copies every frame.
            if (!Setup(m_TrackBinding))
            {
                _setupFailed = true;
                Director.Runtime.Log.Write($"Material switcher '{Track.Name}': a clip names a missing material or a slot the renderer does not have; nothing is switched");
                return;
            }
            m_FirstFrameHappened = true;
        }
        var shown = m_DefaultMaterials!;
        for (int i = 0; i < InputCount; i++)
        {
            var b = GetInput<MaterialSwitcherBehaviour>(i);
            if (GetInputWeight(i) > 0f && b.setupCorrectly) shown = b.materials!;
        }
        m_TrackBinding.SetMaterials(shown);
    }

    protected override void OnGraphStop(object? binding)
    {
        if (m_FirstFrameHappened) m_FirstFrameHappened = false;
        if (m_DefaultMaterials is null) return;
        if (binding is IMaterialSlots renderer && m_OriginalSharedMaterials is not null) renderer.SetMaterials(m_OriginalSharedMaterials);
        m_DefaultMaterials = null;
    }
}
