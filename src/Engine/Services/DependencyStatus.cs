namespace Duskblade.Engine.Services;

/// <summary>The answer of the analytics client's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}
