using System.Reflection;
using Morvale.Tests.ToolTests;
using Morvale.Tools;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Morvale.Tests.QuickFirst", "Morvale.Tests")]

namespace Morvale.Tests;

/// <summary>
/// Starts the long roads first, since they take longest, then the classes that play no whole game, so that a broken rule fails
/// within the first minute, and the whole-game scenarios last.
/// </summary>
public sealed class QuickFirst : ITestCollectionOrderer
{
    private const string Prefix = "Test collection for ";
    private const byte Call = 0x28;

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(Rank).ThenBy(collection => collection.DisplayName, StringComparer.Ordinal);

    private static int Rank(ITestCollection collection)
    {
        var name = collection.DisplayName.StartsWith(Prefix, StringComparison.Ordinal) ? collection.DisplayName[Prefix.Length..] : null;
        if (name is null || typeof(QuickFirst).Assembly.GetType(name) is not { } type) return 2;
        if (type.IsAssignableTo(typeof(RoadTest))) return 0;
        return PlaysScenarios(type) ? 3 : 1;
    }

    /// <summary>Whether a test of the class calls <see cref="Scenario"/> itself.</summary>
    private static bool PlaysScenarios(Type type) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)
            .Any(method => Calls(method).Any(called => called?.DeclaringType == typeof(Scenario)));

    private static IEnumerable<MethodBase?> Calls(MethodInfo method)
    {
        var code = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        for (var at = 0; at + 4 < code.Length; at++)
        {
            if (code[at] != Call) continue;
            MethodBase? called;
            try
            {
                called = method.Module.ResolveMethod(BitConverter.ToInt32(code, at + 1));
            }
            catch (Exception problem) when (problem is ArgumentException or BadImageFormatException)
            {
                // A byte of an operand that only looks like a call.
                called = null;
            }

            yield return called;
        }
    }
}
