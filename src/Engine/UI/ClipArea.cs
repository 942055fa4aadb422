using Duskblade.Engine.Core;

namespace Duskblade.Engine.UI;

/// <summary>Clips its object and everything below to its rectangle, for drawing and for pointers.</summary>
public sealed class ClipArea : Behaviour
{
}
