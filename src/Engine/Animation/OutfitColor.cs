using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Animation;

/// <summary>One palette colour of a rig replaced for one character: the palette name and the colour worn.</summary>
public sealed record OutfitColor(string Name, Color Color);
