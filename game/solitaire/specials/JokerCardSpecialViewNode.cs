/*
 * Drives the joker's dog from two sources: OnUpdate barks once when the card is first seen face
 * up, and a delayed call that renews itself plays a random trick every 3 to 8 seconds. Both go
 * through PlayAnimation, which returns to idle afterwards and adds the sound to a bark.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The joker: a dog in a jester's hat, who barks when he is turned up and does a trick now and then.</summary>
public sealed class JokerCardSpecialViewNode : CardSpecialViewNode
{
    private const string Bark = "bark";

    private static readonly string[] Tricks = [Bark, "action_start", "waiting"];

    /// <summary>
    /// Starts true, so a joker dealt face up barks too, and never returns to true, so this bark
    /// comes once for each view.
    /// </summary>
    private bool wasUpsideDown = true;

    public Puppet Dog { get; set; } = null!;

    public override CardSpecialId Id => CardSpecialId.Joker;

    private CardNode? Card => GetInParents<CardNode>();

    public void PlayRandomAnimation()
    {
        if (SceneObject.IsActiveInTree)
            PlayAnimation(Chance.Pick(Tricks));
        // Runs even when the trick was skipped, or an inactive joker would do no more tricks.
        ScheduleTrick();
    }

    public void PlayAnimation(string animationName)
    {
        Dog.Player.Play(animationName).Completed += PlayIdleAnimation;
        if (animationName == Bark && CanBeHeard())
            AudioSystem.PlaySound(CardSounds.JokerBark, delay: 0.3f);
    }

    public void PlayIdleAnimation() => Dog.Player.Play("idle", loop: true);

    protected override void OnNodeListed()
    {
        base.OnNodeListed();
        ScheduleTrick();
    }

    protected override void OnUpdate()
    {
        if (!wasUpsideDown || Card.OrNull() is not { IsUpsideDown: false })
            return;

        wasUpsideDown = false;
        PlayAnimation(Bark);
    }

    private void ScheduleTrick() => CallAfter(Chance.Range(3f, 8f), PlayRandomAnimation);

    private bool CanBeHeard()
    {
        var card = Card;
        if (card == null || card.Fade == 0)
            return false;

        // In the tray only the top card is heard; elsewhere the card must be face up and, on the
        // field, free.
        var tray = card.GetInParents<TrayCardStackViewNode>();
        return tray != null ? tray.TopCardNode == card : !card.IsUpsideDown && card is not FieldCardNode { IsFree: false };
    }
}
