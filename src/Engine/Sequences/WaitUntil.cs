/*
 * Calls the condition at each check and ignores the mark, so Begin returns 0.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Sequences;

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override double Begin(GameTime time) => 0;
    internal override bool IsDone(GameTime time, double mark) => condition();
}
