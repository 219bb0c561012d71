namespace Morvale.Modules.Backend;

/// <summary>What support has given to the player or taken away.</summary>
public sealed class ReceivedItems
{
    public ReceivedItem[] Added_Items { get; set; } = [];
    public ReceivedItem[] Removed_Items { get; set; } = [];
    public string Header { get; set; } = "";
    public string Sender { get; set; } = "";
    public string Message { get; set; } = "";
    public bool Translate { get; set; }
}
