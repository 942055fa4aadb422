using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Missions;

/// <summary>A level-building helper: gives every active mesh without a collider a mesh collider, or removes the
/// colliders below the object; either way the helper then removes itself.</summary>
public sealed class GenerateColliders : Behaviour
{
    /// <summary>Adds a mesh collider to each active renderer's object that has no collider, logging each one.</summary>
    public void Generate()
    {
        var renderers = new List<MeshRenderer>();
        Object.GetAllInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (renderer.Object.Get<Collider>() is not null) continue;
            renderer.Object.Add<MeshCollider>();
            Runtime.Log.Write("Add MeshCollider To Object Named " + renderer.Object.Name);
        }
        Destroy();
    }

    /// <summary>Removes every collider on the object and its active descendants, trigger volumes included.</summary>
    public void RemoveColliders()
    {
        var colliders = new List<Collider>();
        Object.GetAllInChildren(colliders);
        foreach (var collider in colliders)
        {
            // Leaving the physics world now; the component itself goes at the end of the frame.
            collider.Enabled = false;
            collider.Destroy();
        }
        Destroy();
    }
}
