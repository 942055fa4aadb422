namespace Duskblade.Engine.Animation;

/// <summary>Kinds of animator parameter.</summary>
public enum ParameterKind { Float, Int, Bool, Trigger }
