/*
 * Moves the dog, the leave button and the restock button between a shown and a hidden position.
 * Slide animates them and Place sets them at once; both first finalize the sequence still stored
 * from an earlier slide. MoveDog moves the dog alone, with its own tween, and leaves AreShown as
 * it is.
 */
namespace Morvale.Game.Solitaires;

/// <summary>What slides in when no move is left: the sad dog, the leave button and the restock button.</summary>
public sealed class DefeatControls(SolitaireMainUINode screen)
{
    private TweenSequence? defeatInterfaceSequence;
    private Tween? dogMove;

    public bool AreShown { get; private set; }

    private Transform Restock => screen.RestockButtonNode.Transform;

    private float LeaveX => AreShown ? -50 : 300;

    private float RestockY => AreShown ? 0 : -450;

    public void Slide(bool show, float duration, bool restockForDiamonds, Action? onDone)
    {
        // LeaveX and RestockY are worked out from this flag, so it has to change before they are
        // read below: true gives -50 and 0, false gives 300 and -450.
        AreShown = show;
        defeatInterfaceSequence.Finalize(TweenFinalizeId.CompleteInvokeOnly);
        if (show)
        {
            var atlas = SpriteAtlasId.Shared;
            screen.RestockButtonNode.SetIconSprite(
                restockForDiamonds ? atlas.GetSprite("Icon_Card_Restock") : atlas.GetSprite("icn_buymorecards"));
        }

        foreach (var button in screen.PowerUpButtons) button.SetGlowFade(show ? 1 : 0, -1);
        // This comes before the new sequence is made, or the slide would be completed along with
        // the rest and jump to its end.
        Tweens.CompleteAll();
        screen.DogSpineNode.OrNull()?.TweenFade(1, 0.01f, 0, Ease.Linear, null);
        screen.DogSpineNode.OrNull()?.PlayAnimation(0, "sad", true, null);

        defeatInterfaceSequence = Tweens.Sequence(screen)
            .With(screen.DogRectTransform.MoveAnchoredYTo(DogY(show), duration).Eased(Ease.OutQuart))
            .With(screen.LeaveRectTransform.MoveAnchoredXTo(LeaveX, duration).Eased(Ease.OutBack))
            .With(Restock.MoveAnchoredYTo(RestockY, duration).Eased(Ease.OutBack))
            .OnDone(() =>
            {
                onDone?.Invoke();
                // An already stored wiggle is left running, so a repeated show does not start a
                // second one.
                if (show && screen.RestockSequence is null) screen.WiggleRestockPile(Restock);
            });
    }

    public void Place(bool show)
    {
        defeatInterfaceSequence.Finalize(TweenFinalizeId.CompleteInvokeOnly);
        AreShown = show;
        var (dog, leave) = (screen.DogRectTransform, screen.LeaveRectTransform);
        dog.AnchoredPosition = dog.AnchoredPosition with { Y = DogY(show) };
        leave.AnchoredPosition = leave.AnchoredPosition with { X = LeaveX };
        Restock.AnchoredPosition = Restock.AnchoredPosition with { Y = RestockY };
    }

    public void MoveDog(bool raised, float duration)
    {
        // The last dog move is dropped, so that two tweens do not pull at the same Y.
        dogMove?.Kill();
        dogMove = screen.DogRectTransform.MoveAnchoredYTo(DogY(raised), duration).Eased(Ease.OutQuart);
    }

    public void StopWiggle()
    {
        screen.RestockSequence?.Kill();
        screen.RestockSequence = null;
        // A killed wiggle can leave the button partly scaled, so its size is set back by hand.
        Restock.LocalScale = Vector3.One;
    }

    private static float DogY(bool raised) => raised ? 0 : -500;
}
