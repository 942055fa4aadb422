namespace Duskblade.Engine.Data;

/// <summary>An asset that tells which named objects a host built from it makes (a rig's bones and accessory groups), so
/// content naming them is checked when the file is read.</summary>
public interface IAttachmentNames
{
    /// <summary>The names, in the asset's order.</summary>
    IReadOnlyList<string> AttachmentNames { get; }
}
