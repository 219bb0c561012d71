using System.Reflection;

namespace Rigset;

/// <summary>Compares classes and finds them by name.</summary>
public static class TypeUtils
{
    /// <summary>Whether a class is the other or derives from it; interfaces do not count.</summary>
    public static bool IsTypeOf(Type value, Type baseType) => value == baseType || value.IsSubclassOf(baseType);

    /// <summary>
    /// A class of the framework or the base library by its full name, else one of the first loaded module whose name is
    /// exactly the one given; no module is loaded for the look-up.
    /// </summary>
    public static Type? GetTypeOfAssembly(string fullName, string? assemblyName)
    {
        var found = FindIn(typeof(TypeUtils).Assembly, fullName) ?? FindIn(typeof(object).Assembly, fullName);
        if (found != null || string.IsNullOrEmpty(assemblyName))
            return found;

        var module = AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(loaded => loaded.GetName().Name == assemblyName);
        return module == null ? null : FindIn(module, fullName);
    }

    // A text that is no type name (empty, or naming a module of its own) finds nothing.
    private static Type? FindIn(Assembly module, string fullName)
    {
        try
        {
            return module.GetType(fullName);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
