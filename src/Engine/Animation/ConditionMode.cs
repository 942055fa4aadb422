namespace Duskblade.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
