namespace Morvale.Game.Promotion;

/// <summary>A time-limited promotion.</summary>
public sealed class PaymentEventData
{
    // TODO: its fields, in the news module.
}
