/*
 * Turns a file path and a runtime Type into a loaded object: text and bytes are read directly
 * under the size limit, and other types reach their own static Load through reflection.
 */
using System.Reflection;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Data;

/// <summary>Loads a file as an asset: types implementing <see cref="IContentAsset{TSelf}"/>, plain text or bytes.</summary>
internal static class AssetLoader
{
    /// <summary>
    /// Found by name among non-public static methods, so LoadTyped must stay non-public, static and
    /// without overloads.
    /// </summary>
    static readonly MethodInfo s_Load = typeof(AssetLoader).GetMethod(nameof(LoadTyped), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>True when the type loads itself from a content file.</summary>
    public static bool IsAsset(Type type) => type.IsClass && (typeof(IRecordAsset).IsAssignableFrom(type) || type.GetInterfaces().Any(i =>
        i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IContentAsset<>) && i.GetGenericArguments()[0] == type));

    public static object Load(Type type, string fullPath)
    {
        if (type == typeof(string)) return SafeFile.ReadAllText(fullPath, ContentLimits.MaxFileBytes);
        if (type == typeof(byte[])) return SafeFile.ReadAllBytes(fullPath, ContentLimits.MaxFileBytes);
        try { return s_Load.MakeGenericMethod(type).Invoke(null, [fullPath])!; }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Rethrows the loader's own exception with its stack trace, so a caller's filter sees
            // a ContentException and not the reflection wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    static T LoadTyped<T>(string fullPath) where T : class, IContentAsset<T> => T.Load(fullPath);
}
