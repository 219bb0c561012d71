namespace Rigset;

/// <summary>Compares classes and finds them by name.</summary>
public static class TypeUtils
{
    /// <summary>Whether a class is the other or derives from it; interfaces do not count.</summary>
    public static bool IsTypeOf(Type value, Type baseType) => value == baseType || value.IsSubclassOf(baseType);

    public static Type? GetTypeOfAssembly(string fullName, string? assemblyName) =>
        Type.GetType(fullName) ?? (string.IsNullOrEmpty(assemblyName) ? null : Type.GetType($"{fullName}, {assemblyName}"));
}
