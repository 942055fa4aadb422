using Duskblade.Engine.Core;

namespace Duskblade.Engine.Data;

/// <summary>A component that makes named objects under its own object from its content (a rig: its bones and accessory
/// groups). The loader has it make them as soon as its content fields are set, so content can put components on them,
/// change their settings and refer to them by name.</summary>
public interface IAttachmentHost
{
    /// <summary>Makes the named objects now; later calls do nothing.</summary>
    void BuildAttachments();

    /// <summary>The object made for a name, or null.</summary>
    Transform? FindAttachment(string name);
}
