namespace Duskblade.Desktop.Tests.UI;

/// <summary>Tests that open a Raylib window in this process run one at a time.</summary>
[CollectionDefinition(nameof(WindowCollection), DisableParallelization = true)]
public sealed class WindowCollection;
