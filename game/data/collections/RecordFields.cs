using System.Reflection;

namespace Morvale.Game.Data;

/// <summary>Copies the public fields of plain records.</summary>
internal static class RecordFields
{
    /// <summary>
    /// Copies lists into new lists and shares everything else; does nothing when the source is of another kind.
    /// </summary>
    public static void Copy(object source, object target)
    {
        if (!target.GetType().IsInstanceOfType(source))
            return;

        foreach (var field in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(source);
            field.SetValue(target, IsList(field.FieldType) ? CopyList(field.FieldType, value) : value);
        }
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static object? CopyList(Type type, object? list) => Activator.CreateInstance(type, list is null ? [] : [list]);
}
