using Duskblade.Engine.Core;

namespace Duskblade.Engine.Data;

/// <summary>The object whose component holds a value (relative references start here) and the root of the template
/// instance it belongs to (template references resolve inside it first) with the root's name in the template file.</summary>
internal readonly record struct Holder(SceneObject Object, SceneObject? ScopeRoot, string ScopeName);
