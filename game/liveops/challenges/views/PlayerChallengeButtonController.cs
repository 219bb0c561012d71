/*
 * Ties the park's offer button to the challenge system, which supplies the time left and opens the
 * popup.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>The running challenge's button in the park.</summary>
public sealed class PlayerChallengeButtonController : OfferButton
{
    /// <summary>
    /// Null without a system or running challenge, since null carries through the subtraction;
    /// negative past the end.
    /// </summary>
    protected override TimeSpan? TimeLeft => SystemOf<PlayerChallengeSystem>()?.ActiveChallenge?.NextEndTime - Clock.UtcNow;

    public static PlayerChallengeButtonController Build(Component column) =>
        Build<PlayerChallengeButtonController>(column, "Challenge", KitArt.Load("Offers/challenge-cup"));

    /// <summary>Opens nothing while no challenge runs.</summary>
    public void OpenTimeChallengePopUp() => SystemOf<PlayerChallengeSystem>()?.OpenPopupForCurrentChallenge();

    protected override void Open() => OpenTimeChallengePopUp();
}
