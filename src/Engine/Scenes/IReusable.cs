namespace Duskblade.Engine.Scenes;

/// <summary>A component that can serve a reused template copy (<see cref="Reusable"/>): told, once the copy is placed
/// again and before it is switched on, to put back what its last life changed, as if it had just been made.</summary>
public interface IReusable
{
    /// <summary>Puts the component back as a fresh spawn would have it.</summary>
    void Reuse();
}
