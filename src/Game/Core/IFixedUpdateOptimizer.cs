namespace Duskblade.Game.Core;

/// <summary>A component that ticks every physics step through the game manager's fixed-tick list.</summary>
public interface IFixedUpdateOptimizer
{
    void AddFixedUpdate();
    void RemoveFixedUpdate();
    void FixedTickUpdate();
}
