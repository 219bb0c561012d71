namespace Morvale.Modules.Backend;

/// <summary>The moment a message was written, as a date.</summary>
public static class MessageExtension
{
    public static DateTime GetParsedCreationTime(this Message message) => UnixTime.ToDate(message.Created);
}
