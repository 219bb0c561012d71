using System.Reflection;

namespace Rigset;

/// <summary>Whether a type steps from frame to frame: whether it overrides any of a base type's frame methods.</summary>
internal static class FrameCallbacks
{
    private static readonly Dictionary<(Type Type, Type Base), bool> Known = [];

    /// <summary>Asked for every handler and system in every frame, so it makes no garbage once it knows the type.</summary>
    public static bool Overrides(Type type, Type baseType, string[] methods) =>
        Known.TryGetValue((type, baseType), out var overrides) ? overrides : Known[(type, baseType)] = Finds(type, baseType, methods);

    private static bool Finds(Type type, Type baseType, string[] methods) => methods.Any(name =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!
            .DeclaringType != baseType);
}
