using System.Reflection;

namespace Duskblade.Engine.Data;

/// <summary>Whether content may leave a value empty (<c>~</c>): only where the code declares it may be null
/// (<c>Material?</c>, <c>List&lt;Transform?&gt;</c>), so every run, with a window or without, gets the same objects.</summary>
internal static class ContentNulls
{
    /// <summary>True when a value of <paramref name="type"/> set on the member (the member itself, or an entry of
    /// its list when the types differ) may be null. Values with no member behind them may.</summary>
    public static bool Allowed(MemberInfo? member, Type type)
    {
        var context = new NullabilityInfoContext();
        var info = member switch
        {
            FieldInfo f => context.Create(f),
            PropertyInfo p => context.Create(p),
            _ => null,
        };
        if (info is null) return true;
        if (type != info.Type) info = info.ElementType ?? (info.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null);
        return info is null || info.WriteState != NullabilityState.NotNull;
    }
}
