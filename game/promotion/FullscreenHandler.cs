namespace Morvale.Game.Promotion;

/// <summary>Fetches the payment events and their pictures.</summary>
public sealed class FullscreenHandler : Component
{
    // TODO: the handler itself, in the news module.

    public bool ReadyToUse { get; private set; }

    public List<PaymentEventData> GetRunningEvents(
        int userLevel, DateTime registrationTime, bool premiumUser, string referrer) => [];
}
