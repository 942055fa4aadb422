using Duskblade.Engine.Core;

namespace Duskblade.Engine.Data;

/// <summary>The object whose component holds a value (relative references start here) and the template instances it
/// lies in, innermost first.</summary>
internal readonly record struct Holder(SceneObject Object, TemplateScope? Scope);
