using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Data;

/// <summary>Holds a component whose short name another test component shares, to check ambiguity errors.</summary>
public static class First
{
    public sealed class Twin : Component;
}

/// <summary>Holds the other component named Twin.</summary>
public static class Second
{
    public sealed class Twin : Component;
}
