namespace Morvale.Engine;

/// <summary>The store's own way of selling, from which a catalogue is configured.</summary>
public sealed class StandardPurchasingModule
{
    private StandardPurchasingModule() { }

    public static StandardPurchasingModule Instance() => new();
}
