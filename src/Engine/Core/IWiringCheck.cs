namespace Duskblade.Engine.Core;

/// <summary>A component that can tell, once content has built it and resolved its references, that its scene data
/// cannot work (a required reference left empty). The loader turns the answer into a content error at the line the
/// component is written.</summary>
public interface IWiringCheck
{
    /// <summary>What is wrong with the component's wiring, or null when it can work.</summary>
    string? WiringProblem();
}
