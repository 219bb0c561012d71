using System.Globalization;

namespace Morvale.Modules.Backend;

/// <summary>The names of the block types on the wire.</summary>
public static class BlockTypeExtension
{
    public static string ToParameter(this BlockType type) => type.ToString().ToLowerInvariant();

    /// <summary>The kind that a text names whole, by its name in any letter case or by its number; null for any other text.</summary>
    internal static BlockType? Parse(string? name)
    {
        foreach (var type in Enum.GetValues<BlockType>())
        {
            if (string.Equals(name, type.ToString(), StringComparison.OrdinalIgnoreCase)
                || name == ((int)type).ToString(CultureInfo.InvariantCulture))
            {
                return type;
            }
        }

        return null;
    }
}
