/*
 * Turns a lambda into JSON and back, so that a scenario can run in another process and its
 * captured variables can return. Pack walks the closure's fields depth first, and Unpack builds
 * the same objects in the same order. Both keep a list of the objects met so far, and a repeated
 * object is written as its index in that list, so the two walks must stay in step. After the run,
 * CopyBack writes the packed variables into the closure that the caller still holds, without
 * replacing that closure.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Morvale.Tools;

/// <summary>Carries a lambda and its captured variables to another process of the same build, and the variables back.</summary>
internal static class Closures
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The serializer skips public fields by default, which would empty captured tuples, as their
    /// items are fields.
    /// </summary>
    private static readonly JsonSerializerOptions Plain = new() { IncludeFields = true };

    public static JsonNode Pack(Delegate call) => Pack(call, call.GetType(), [])!;

    public static Delegate Unpack(JsonNode packed) => (Delegate)Unpack(packed, typeof(Delegate), [])!;

    /// <summary>
    /// The JSON must come from the same lambda, packed again after its run, as its variables are
    /// matched to fields by name.
    /// </summary>
    public static void CopyBack(JsonNode packed, Delegate original) => CopyBack(packed["Target"], original.Target);

    /// <summary>
    /// Anonymous types carry the compiler's attribute too, but they are plain values and go through
    /// the serializer.
    /// </summary>
    private static bool IsClosure(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) && !type.Name.Contains("Anonymous");

    /// <summary>Leaves out the lambdas that the compiler caches in a closure.</summary>
    private static IEnumerable<FieldInfo> Variables(Type closure) =>
        closure.GetFields(Declared).Where(field => !field.IsStatic && !field.Name.StartsWith("<>9", StringComparison.Ordinal));

    private static bool IsEnclosingObject(FieldInfo field) => field.Name.EndsWith("__this", StringComparison.Ordinal);

    /// <summary>
    /// A value that is no delegate is packed by the declared type of its variable, since Unpack has
    /// that type to go by. An Installation becomes null, so the scenario's process sees none.
    /// </summary>
    private static JsonNode? Pack(object? value, Type type, List<object> seen) => value switch
    {
        null or Installation => null,
        Delegate call => new JsonObject
        {
            ["Kind"] = call.GetType().AssemblyQualifiedName,
            ["Owner"] = call.Method.DeclaringType!.AssemblyQualifiedName,
            ["Method"] = call.Method.MetadataToken,
            ["Target"] = call.Target is { } target ? PackTarget(target, seen) : null,
        },
        _ when IsClosure(type) => PackTarget(value, seen),
        _ => JsonSerializer.SerializeToNode(value, type, Plain),
    };

    private static JsonObject PackTarget(object target, List<object> seen)
    {
        // With two lambdas over one closure, the first writes it in full at index 0 and the second
        // writes Same 0, so they still share variables after unpacking. This also ends cycles.
        if (seen.FindIndex(known => ReferenceEquals(known, target)) is >= 0 and var index)
        {
            return new JsonObject { ["Same"] = index };
        }
        seen.Add(target);
        var variables = new JsonObject();
        // For an object that is no closure, just the type is recorded and its fields stay behind.
        foreach (var field in IsClosure(target.GetType()) ? Variables(target.GetType()) : [])
        {
            variables[field.Name] = IsEnclosingObject(field) && field.GetValue(target) is { } enclosing
                ? PackTarget(enclosing, seen)
                : Pack(field.GetValue(target), field.FieldType, seen);
        }

        return new JsonObject { ["Type"] = target.GetType().AssemblyQualifiedName, ["Variables"] = variables };
    }

    private static object? Unpack(JsonNode? packed, Type type, List<object> seen)
    {
        if (packed is null) return null;
        if (IsClosure(type)) return UnpackTarget(packed, seen);
        if (!type.IsAssignableTo(typeof(Delegate))) return packed.Deserialize(type, Plain);
        // A metadata token is unique within one module, so it finds the method again in the same
        // build.
        var method = TypeOf(packed["Owner"]).GetMethods(Declared).Single(one => one.MetadataToken == (int)packed["Method"]!);
        return method.CreateDelegate(TypeOf(packed["Kind"]), packed["Target"] is { } target ? UnpackTarget(target, seen) : null);
    }

    /// <summary>An object that is no closure, such as the test's class, is made anew.</summary>
    private static object UnpackTarget(JsonNode packed, List<object> seen)
    {
        if (packed["Same"] is { } index) return seen[(int)index];
        var type = TypeOf(packed["Type"]);
        var target = type.GetConstructor(Type.EmptyTypes)?.Invoke(null) ?? RuntimeHelpers.GetUninitializedObject(type);
        // Added before its fields are filled, as in PackTarget, or the Same indices would point at
        // other objects.
        seen.Add(target);
        foreach (var (name, value) in packed["Variables"]!.AsObject())
        {
            var field = type.GetField(name, Declared)!;
            var isEnclosing = IsEnclosingObject(field) && value is not null;
            field.SetValue(target, isEnclosing ? UnpackTarget(value!, seen) : Unpack(value, field.FieldType, seen));
        }

        return target;
    }

    private static void CopyBack(JsonNode? packed, object? target)
    {
        // A Same entry has no Variables and ends here, as the shared object is written back where
        // it was packed in full.
        if (target is null || packed?["Variables"] is not JsonObject variables) return;
        foreach (var (name, value) in variables)
        {
            var field = target.GetType().GetField(name, Declared)!;
            var current = field.GetValue(target);
            if (current is Installation || IsEnclosingObject(field)) continue;
            // A captured delegate stays the caller's own; the variables behind it are updated
            // instead.
            if (field.FieldType.IsAssignableTo(typeof(Delegate))) CopyBack(value?["Target"], (current as Delegate)?.Target);
            else if (IsClosure(field.FieldType)) CopyBack(value, current);
            else field.SetValue(target, value.Deserialize(field.FieldType, Plain));
        }
    }

    private static Type TypeOf(JsonNode? name) => Type.GetType((string)name!, throwOnError: true)!;
}
