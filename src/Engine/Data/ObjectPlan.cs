using System.Numerics;

namespace Duskblade.Engine.Data;

/// <summary>A checked scene object from content: its settings, components and children, ready to be made.</summary>
internal sealed class ObjectPlan
{
    public string Name = "Object";
    /// <summary>Where the object is written: a scene's placement of a template instance, or the template's own line.</summary>
    public string File = "";
    public int Line;
    public string Tag = "Untagged";
    public int Layer;
    public bool Active = true;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    public List<ComponentPlan> Components = new();
    public List<ObjectPlan> Children = new();
    /// <summary>Content for objects that the object's components make, such as a rig's bones, by name.</summary>
    public List<AttachmentPlan> Attachments = new();
    /// <summary>The settings content wrote (the others keep their defaults, or an attachment's own values).</summary>
    public ObjectSettings Given;

    /// <summary>For the root of a template: its file (references written there resolve within each instance first)
    /// and its name in that file (used even when an instance renames the root). A template built on another template
    /// has both, the base first.</summary>
    public (string File, string Name)[] TemplateScopes = [];

    /// <summary>A shallow copy whose lists can be changed without touching this plan.</summary>
    public ObjectPlan Copy()
    {
        var c = (ObjectPlan)MemberwiseClone();
        c.Components = new List<ComponentPlan>(Components);
        c.Children = new List<ObjectPlan>(Children);
        c.Attachments = new List<AttachmentPlan>(Attachments);
        return c;
    }
}
