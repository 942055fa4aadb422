namespace Duskblade.Game.Core;

/// <summary>A component that ticks every frame through the game manager's tick list.</summary>
public interface IUpdateOptimizer
{
    void AddUpdate();
    void RemoveUpdate();
    void TickUpdate();
}
