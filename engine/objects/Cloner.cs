/*
 * Clones a scene object with its children and components in two passes. The first builds the tree
 * of new objects and components and records each original with its copy; the second writes the
 * authored field values across by reflection. Since the copies exist before a value is written, a
 * reference to a later sibling resolves as well as one to a parent. Events get the cloner itself,
 * so that their listeners can be bound to the copies too.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Morvale.Engine;

/// <summary>Copies a tree with its authored fields; references into the tree are pointed at the copy.</summary>
internal sealed class Cloner
{
    private const BindingFlags Members =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = [];
    /// <summary>
    /// Keyed by identity, so that two distinct objects that count as equal still get a copy each.
    /// </summary>
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Original, Component Copy)> components = [];

    public static SceneObject Clone(SceneObject original)
    {
        var cloner = new Cloner();
        var copy = cloner.CopyTree(original, null);
        foreach (var (from, to) in cloner.components) cloner.CopyFields(from, to);

        // The root has no parent yet, so its size is its own.
        var sizeDelta = copy.Transform.SizeDelta;
        // Reflection has filled the fields behind the setter's back; assigning another value and
        // then the copied one runs it and leaves the size unchanged.
        copy.Transform.SizeDelta = sizeDelta + Vector2.One;
        copy.Transform.SizeDelta = sizeDelta;
        return copy;
    }

    /// <summary>The same method, bound to the copy of its target or of the variables that it captured.</summary>
    public T Rebind<T>(T listener) where T : Delegate
    {
        // A static method has no target, so null equals null below and the listener itself is
        // returned.
        var target = listener.Target is { } old ? RemapTarget(old) : null;
        return ReferenceEquals(target, listener.Target)
            ? listener
            : (T)listener.Method.CreateDelegate(listener.GetType(), target);
    }

    private static FieldInfo[] AuthoredFields(Type type)
    {
        if (FieldsByType.TryGetValue(type, out var known)) return known;
        // A type's own query omits the private fields of its bases, hence the walk up; inherited
        // fields come first.
        var inherited = type.BaseType is { } baseType ? AuthoredFields(baseType) : [];
        return FieldsByType[type] = [.. inherited, .. type.GetFields(Members).Where(IsAuthored)];
    }

    private static bool IsAuthored(FieldInfo field)
    {
        if (!IsCopyable(field.FieldType)) return false;
        if (field.IsPublic || field.IsDefined(typeof(AuthoredAttribute)) || typeof(UiEventBase).IsAssignableFrom(field.FieldType))
            return true;
        if (!field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) return false;
        // An auto-property counts if its setter is public: "<Bias>k__BackingField" is cut to
        // "Bias" and looked up.
        return field.DeclaringType!.GetProperty(field.Name[1..field.Name.IndexOf('>')], Members)?.SetMethod?.IsPublic == true;
    }

    private static bool IsCopyable(Type type)
    {
        // Arrays and lists are judged by their elements, however deeply nested. A field of a type
        // refused here keeps what the copy's constructor gave it.
        if (type.IsArray) return IsCopyable(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return IsCopyable(type.GenericTypeArguments[0]);
        return type.IsValueType || type == typeof(string) || type.IsDefined(typeof(AuthoredAttribute))
            || type.IsAssignableTo(typeof(Entity))
            || type.IsAssignableTo(typeof(ISharedAsset))
            || type.IsAssignableTo(typeof(UiEventBase));
    }

    private SceneObject CopyTree(SceneObject original, Transform? parent)
    {
        var copy = new SceneObject(original.Name, parent);
        copy.SetActive(original.IsActive);
        copies[original] = copy;
        foreach (var component in original.Components)
        {
            // A new scene object already has its transform, which is paired up instead of added.
            var twin = component is Transform ? copy.Transform : copy.Add(component.GetType());
            copies[component] = twin;
            components.Add((component, twin));
        }

        foreach (var child in original.Transform.Children) CopyTree(child.SceneObject, copy.Transform);
        return copy;
    }

    private void CopyFields(object from, object to)
    {
        foreach (var field in AuthoredFields(from.GetType())) field.SetValue(to, CopyValue(field.GetValue(from)));
    }

    /// <summary>
    /// The order matters: an entity within the tree is found among the copies first, and only one
    /// outside it stays shared.
    /// </summary>
    private object? CopyValue(object? value) => value switch
    {
        null or string or ValueType or ISharedAsset => value,
        _ when copies.TryGetValue(value, out var copy) => copy,
        Entity => value,
        UiEventBase uiEvent => copies[value] = uiEvent.CopyAuthored(this),
        IList list => CopyList(list),
        _ => CopyRecord(value),
    };

    private IList CopyList(IList list)
    {
        var copy = list is Array array ? (IList)array.Clone() : (IList)Activator.CreateInstance(list.GetType(), list)!;
        // The shallow copy still holds the original elements, so each is replaced in turn.
        for (var i = 0; i < copy.Count; i++) copy[i] = CopyValue(list[i]);
        return copy;
    }

    private object CopyRecord(object record)
    {
        var type = record.GetType();
        var copy = type.GetConstructor(Members, Type.EmptyTypes)?.Invoke(null) ?? RuntimeHelpers.GetUninitializedObject(type);
        // Recorded before its fields are filled, so that a record that leads back to itself ends
        // here.
        copies[record] = copy;
        CopyFields(record, copy);
        return copy;
    }

    private object RemapTarget(object target)
    {
        if (copies.TryGetValue(target, out var known)) return known;
        if (target is Delegate inner) return Rebind(inner);
        // Only closures are duplicated, with all their fields; any other object outside the copies
        // stays shared with the original listener.
        if (!target.GetType().IsDefined(typeof(CompilerGeneratedAttribute))) return target;

        var closure = copies[target] = RuntimeHelpers.GetUninitializedObject(target.GetType());
        foreach (var field in target.GetType().GetFields(Members))
        {
            field.SetValue(closure, field.GetValue(target) is { } captured ? RemapTarget(captured) : null);
        }

        return closure;
    }
}
