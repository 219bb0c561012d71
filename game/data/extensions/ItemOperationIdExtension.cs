namespace Morvale.Game.Data;

/// <summary>The words by which requests name an item operation.</summary>
public static class ItemOperationIdExtension
{
    public static string ToParameter(this ItemOperationId id) => id.ToString().ToLowerInvariant();
}
