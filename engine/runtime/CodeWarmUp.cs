using System.Reflection;
using System.Runtime.CompilerServices;

namespace Morvale.Engine;

/// <summary>
/// Compiles the game's code on a thread of its own while the first screens load, so that no first opening of a popup waits
/// for the compiler. It takes about a second of one core and hardly any memory.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <param name="assemblies">In the order in which they are compiled: what the player meets first, first.</param>
    public static void Start(IReadOnlyList<Assembly> assemblies)
    {
        var thread = new Thread(() =>
        {
            foreach (var method in assemblies.SelectMany(TypesOf).SelectMany(MethodsWithin)) TryToPrepare(method);
        })
        { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "Code warm-up" };
        thread.Start();
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            return partly.Types.OfType<Type>();
        }
    }

    private static IEnumerable<MethodBase> MethodsWithin(Type type) => type.IsGenericTypeDefinition
        ? []
        : type.GetMethods(Declared).Where(method => !method.IsAbstract && !method.ContainsGenericParameters)
            .Concat<MethodBase>(type.GetConstructors(Declared));

    /// <summary>Compiling ahead only saves time later, so a method that cannot be compiled alone is left to its first call.</summary>
    private static void TryToPrepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception problem) when (problem is ArgumentException or InvalidOperationException or NotSupportedException
            or TypeLoadException or BadImageFormatException)
        {
        }
    }
}
