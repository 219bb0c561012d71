namespace Morvale.Game.Tutorials;

/// <summary>Introduces a power-up: on a tap its button pops in and two of it fly there.</summary>
public abstract class PowerUpGiftStep(PowerUpId powerUp) : TutorialStep
{
    private const int Amount = 2;

    public PowerUpViewNode PowerUpViewNode { get; set; } = null!;

    protected virtual bool IsGiftDue => true;

    public override void StartTutorial()
    {
        base.StartTutorial();
        OnTap(OnOverlayClicked);
    }

    protected virtual void OnGiftLanded() { }

    private void OnOverlayClicked()
    {
        Close();
        PowerUpViewNode.Require<TaughtBoosterViewNode>().PlopIn();
        if (!IsGiftDue) return;

        // Saved before it is shown, since the tutorial does not come again.
        InLevelRewards.GrantPowerUp(powerUp, Amount, "ByTutorial");
        StartRoutine(ShowGift());
    }

    private IEnumerator<Wait> ShowGift()
    {
        SolitaireClickBlocker.AllowClicks(false);
        yield return Wait.Seconds(0.25f);
        var view = Templates.Instantiate<AnimatedRewardViewNode>(AnimatedRewardViewNode.Template);
        SolitairePopupUISystem.Instance.AnimatePowerUpReward(view, powerUp, Amount, 0, 1, null);
        yield return Wait.Seconds(0.25f);
        InLevelRewards.FlyPowerUp(SolitaireMainUINode.Instance, powerUp, Amount, view.Transform, delay: 0);
        yield return Wait.Seconds(1);
        SolitaireClickBlocker.AllowClicks(true);
        OnGiftLanded();
    }
}
