/*
 * Adds multi-stage animations to CardNode, built on the simple ones of CardTweens. Each keeps its
 * running tween or routine in the card's Motion, where the next animation finds it and ends it.
 * Turn serves both TweenFlipDeck and CardNode.TweenFlip. A flight with a halt is a routine that
 * starts one tween after another; its callback waits in Motion until either the drop or an early
 * ending takes it.
 */
using static Morvale.Game.Solitaires.CardTweens;

namespace Morvale.Game.Solitaires;

/// <summary>The animations of a card that have several stages: turning over, being thrown, and halting in mid-air.</summary>
public static class CardFlights
{
    /// <summary>
    /// A quarter turn about the vertical axis shows neither side, so the pictures can be swapped
    /// unseen.
    /// </summary>
    private static readonly Vector3 OnEdge = new(0, 90, 0);

    extension(CardNode card)
    {
        /// <summary>Turns the card over with a tilt, and leaves it upright.</summary>
        public Tween? TweenFlipDeck(bool upsideDown, float duration, Action? onDone = null) =>
            Turn(card, upsideDown, duration, fromDeck: true, onDone, null);

        /// <summary>Hurls the spinning card through world points, and reports the index of each point that it reaches.</summary>
        public Tween TweenThrow(Vector3[] value, Action<int>? onValue, Action? onDone)
        {
            card.Motion.Position?.Complete();
            // Two full turns in the first half of a flight that lasts 1 second; both times are
            // scaled.
            card.TweenLocalRotate(new Vector3(0, 0, 720), 0.5f, 0, Ease.Linear);
            return card.Motion.Position = card.Transform.MoveAlong(value, Scaled(1), Report).Eased(Ease.Linear).OnDone(onDone);

            void Report(int waypoint)
            {
                // Waypoint 0 is not passed on, and waypoint 1 becomes index 0 of the given points.
                if (waypoint > 0)
                    onValue?.Invoke(waypoint - 1);
            }
        }

        /// <summary>Rises to a point above the other cards, hovers there and drops to its place.</summary>
        public void TweenLocalMoveWithMidwayHalt(
            Vector3 endPosition, Vector3 midwayHaltPosition, float durationFirstHalf, float durationSecondHalf, float delay,
            float midwayHaltDuration, Ease easeFirstHalf, Ease easeSecondHalf, Action? onDone = null)
        {
            card.Motion.MidwayHalt?.Stop();
            card.Motion.OnMidwayHaltDone = onDone;
            card.Motion.MidwayHalt = card.StartRoutine(Fly());

            IEnumerator<Wait> Fly()
            {
                var (rise, drop) = (Scaled(durationFirstHalf), Scaled(durationSecondHalf));
                var halt = midwayHaltPosition * SolitaireRuleSystem.AsMultiplier;
                card.SetLifted(true);
                // The midpoint, pushed aside so that the path curves: from (0, 0) to (400, 200) it
                // is (200, 100) plus 50 to 100 on each axis.
                var bend = (card.Transform.LocalPosition + halt) / 2 + RandomOffset(50, 100);
                card.TweenLocalPath([bend, halt], rise, delay, easeFirstHalf);
                yield return Wait.Seconds(delay + rise);

                if (midwayHaltDuration > 0)
                {
                    card.TweenLocalMove(halt + RandomOffset(-50, 50), midwayHaltDuration, 0, Ease.Linear);
                    yield return Wait.Seconds(midwayHaltDuration);
                }

                // From here the callback belongs to the drop's tween, and an early ending finds
                // none left to take.
                card.TweenLocalPath([endPosition], drop, 0, easeSecondHalf, TakeHaltCallback(card));
                // The card stays above the piles for the first quarter of the drop, then sinks
                // into their order.
                yield return Wait.Seconds(drop / 4);
                card.SetLifted(false);
                yield return Wait.Seconds(drop * 3 / 4);
                card.Motion.MidwayHalt = null;
            }
        }

        /// <summary>Cuts such a move short; whoever waits for the card to arrive is still told.</summary>
        public void EndTweenLocalMoveWithMidwayHaltEarly(Vector3 endPosition)
        {
            if (card == null || card.Motion.MidwayHalt == null)
                return;

            // A stopped routine no longer reaches its own last steps, so the field and the lift
            // are reset here.
            card.Motion.MidwayHalt.Stop();
            card.Motion.MidwayHalt = null;
            card.SetLifted(false);
            card.Motion.Position.Finalize(TweenFinalizeId.CompleteInvokeOnly);
            card.TweenLocalMove(endPosition, 0.25f, 0, Ease.OutQuart, TakeHaltCallback(card));
        }
    }

    internal static Tween? Turn(CardNode card, bool upsideDown, float duration, bool fromDeck, Action? onDone, Action? onEdge)
    {
        // No turn is needed, but whoever waits on onDone is still told; onEdge does not run.
        if (upsideDown == card.IsUpsideDown)
        {
            onDone?.Invoke();
            return null;
        }

        // Ended before the angle is read, or a half-finished tilt would become the angle to return
        // to.
        card.Motion.Rotation?.Complete();
        // Changes at the start of the turn, while OnFlipSignal, and with it the redrawing, comes
        // only at the edge.
        card.IsUpsideDown = upsideDown;
        var angle = fromDeck ? 0 : card.Transform.LocalAngle;
        var half = Scaled(duration) / 2;
        return card.Motion.Rotation = Tweens.Sequence(card)
            .Then(card.Transform.RotateTo(OnEdge with { Z = fromDeck ? 30 : 0 }, half).Eased(Ease.InQuart))
            .Call(onEdge)
            .Call(card.OnFlipSignal.Dispatch)
            .Then(card.Transform.RotateTo(new Vector3(0, 0, angle), half).Eased(Ease.OutQuart))
            .OnDone(onDone);
    }

    /// <summary>
    /// Takes and clears in one step, so the callback has a single taker and cannot run twice.
    /// </summary>
    private static Action? TakeHaltCallback(CardNode card) => Interlocked.Exchange(ref card.Motion.OnMidwayHaltDone, null);

    private static Vector3 RandomOffset(int min, int end) => new(Chance.Range(min, end), Chance.Range(min, end), 0);
}
