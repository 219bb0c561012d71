/*
 * Turns a tap outside the spotlight into a gift of two power-ups. StartTutorial registers
 * OnOverlayClicked, which closes the overlay, notes whether a gift is owed and starts one of two
 * routines. Both lead to Grant: the jokers' routine calls it itself, the other hands it to the
 * flight animation as a callback. OnQuit and OnDestroy call Grant as well, and isGiftOwed lets
 * only the first of these calls pay out.
 */
using Morvale.Game.UI;
using Morvale.Modules.Backend;

namespace Morvale.Game.Tutorials;

/// <summary>Introduces a power-up: on a tap its button pops in and two of it fly there.</summary>
/// <remarks>
/// The gift is the player's when its flight lands, the jokers' half a second after the tap. A game that ends before then
/// still gives it, since the tutorial never comes again.
/// </remarks>
public abstract class PowerUpGiftStep(PowerUpId powerUp) : TutorialStep
{
    private const int Amount = 2;
    private const float CountSeconds = 1;

    private bool isGiftOwed;
    private bool updatesButtonOnGrant;

    public PowerUpViewNode PowerUpViewNode { get; set; } = null!;

    protected virtual bool IsGiftDue => true;

    private static PlayerHandler Player => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    public override void StartTutorial()
    {
        base.StartTutorial();
        // Has to follow the base call, which registers Advance when there are more lines; OnTap
        // clears earlier listeners, so the later registration wins.
        OnTap(OnOverlayClicked);
    }

    /// <summary>A second after the gift set off.</summary>
    protected virtual void OnGiftShown() { }

    protected override void OnQuit()
    {
        if (!isGiftOwed) return;

        Grant();
        BackendCore.Instance.Save();
    }

    protected override void OnDestroy() => Grant();

    private void OnOverlayClicked()
    {
        // Drops this very listener, so that a second tap cannot set isGiftOwed again and start
        // another gift.
        TutorialManager.ClearOverlayClickReceiverEvents();
        Close();
        PowerUpViewNode.Require<TaughtBoosterViewNode>().PlopIn();
        // Jokers are owed whatever IsGiftDue says. Their flight updates the statistics when it
        // ends, so Grant is told not to update the button; for the others it is the other way
        // round.
        var isJoker = powerUp == PowerUpId.Joker;
        (isGiftOwed, updatesButtonOnGrant) = (isJoker || IsGiftDue, !isJoker);
        StartRoutine(isJoker ? GiveJokers() : GiveGift());
    }

    private IEnumerator<Wait> GiveGift()
    {
        SolitaireClickBlocker.AllowClicks(false);
        if (!isGiftOwed)
        {
            // Clicks were blocked above, so this early way out has to allow them again itself.
            SolitaireClickBlocker.AllowClicks(true);
            yield break;
        }

        yield return Wait.Seconds(0.25f);
        // Read before Grant adds to it, so that the counter can run to the new total: from 3 it
        // counts up to 5.
        var before = Player.GetPowerUpAmount(powerUp);
        var view = ShowView(null);
        yield return Wait.Seconds(0.25f);
        SolitairePopupUISystem.Instance.MakePowerUpAnimation(
            powerUp, Amount, view.Transform, PowerUpViewNode.Transform, isFromB: true, Grant, 0, updateStatisticsOnEnd: false);
        StatisticSystem.Current?.CountUpPowerUpViewNode(powerUp, before + Amount, CountSeconds);
        yield return Wait.Seconds(CountSeconds);
        SolitaireClickBlocker.AllowClicks(true);
        OnGiftShown();
    }

    private IEnumerator<Wait> GiveJokers()
    {
        SolitaireClickBlocker.AllowClicks(false);
        yield return Wait.Seconds(0.25f);
        // Declared ahead because the callback uses the view that ShowView has yet to return; it
        // must not run before the assignment.
        AnimatedRewardViewNode? view = null;
        view = ShowView(() => SolitairePopupUISystem.Instance.MakePowerUpAnimation(
            powerUp, Amount, view!.Transform, PowerUpViewNode.Transform, isFromB: true, null, 0, updateStatisticsOnEnd: true));
        yield return Wait.Seconds(0.25f);
        Grant();
        yield return Wait.Seconds(1);
        SolitaireClickBlocker.AllowClicks(true);
        OnGiftShown();
    }

    private AnimatedRewardViewNode ShowView(Action? onPlayed)
    {
        var view = Templates.Instantiate<AnimatedRewardViewNode>(AnimatedRewardViewNode.Template);
        SolitairePopupUISystem.Instance.AnimatePowerUpReward(view, powerUp, Amount, 0, 1, onPlayed);
        return view;
    }

    private void Grant()
    {
        if (!isGiftOwed) return;

        isGiftOwed = false;
        PurchaseLog.Received(powerUp.ToString(), "ByTutorial", Amount);
        Player.AddPowerUp(powerUp, Amount, updatesButtonOnGrant);
        MorvaleSolitaireApp.AppInstance.AppPreferenceHandler.Save();
    }
}
