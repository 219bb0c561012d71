using System.Reflection;

namespace Rigset;

/// <summary>Whether a type steps from frame to frame: whether it overrides any of a base type's frame methods.</summary>
internal static class FrameCallbacks
{
    private static readonly Dictionary<(Type Type, Type Base), bool> Known = [];

    public static bool Overrides(Type type, Type baseType, params string[] methods)
    {
        if (Known.TryGetValue((type, baseType), out var overrides)) return overrides;
        return Known[(type, baseType)] = methods.Any(name =>
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!
                .DeclaringType != baseType);
    }
}
