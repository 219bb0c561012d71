namespace Morvale.Modules.Payment;

/// <summary>The store through which a phone build sells.</summary>
public enum AndroidStore
{
    GooglePlay,
    AmazonAppStore,
    NotSpecified,
}
