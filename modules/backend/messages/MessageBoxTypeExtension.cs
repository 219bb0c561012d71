namespace Morvale.Modules.Backend;

/// <summary>The names of the message boxes on the wire.</summary>
public static class MessageBoxTypeExtension
{
    public static string ToParameter(this MessageBoxType type) => type.ToString().ToLowerInvariant();
}
