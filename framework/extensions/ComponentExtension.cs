using System.Reflection;

namespace Rigset;

/// <summary>Copies components.</summary>
public static class ComponentExtension
{
    /// <summary>Adds a component of the same class to the destination and gives it the original's public fields.</summary>
    public static T? CopyComponent<T>(this Component original, SceneObject destination) where T : class
    {
        var copy = destination.Add(original.GetType());
        foreach (var field in GetAllFields(original.GetType()))
            field.SetValue(copy, field.GetValue(original));
        return copy as T;
    }

    public static IEnumerable<FieldInfo> GetAllFields(Type? type) =>
        type?.GetFields(BindingFlags.Public | BindingFlags.Instance) ?? [];
}
