namespace Morvale.Modules.Backend;

/// <summary>The names of the block types on the wire.</summary>
public static class BlockTypeExtension
{
    public static string ToParameter(this BlockType type) => type.ToString().ToLowerInvariant();

    internal static BlockType? Parse(string? name) =>
        Enum.TryParse<BlockType>(name, ignoreCase: true, out var type) && Enum.IsDefined(type) ? type : null;
}
