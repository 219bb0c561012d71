namespace Morvale.Modules.Backend;

/// <summary>A message to a player who is known only by name, with what to do once it has gone out.</summary>
public sealed class UnknownUserMessage
{
    public string UserName { get; set; } = "";
    public string subject { get; set; } = "";
    public string Message { get; set; } = "";

    /// <summary>The "items" text, as <see cref="MessageSubModule.SendMessage"/> writes it.</summary>
    public string ItemJson { get; set; } = "";

    public Action<SendMessageResponse>? OnSuccess { get; set; }
}
