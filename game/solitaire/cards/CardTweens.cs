/*
 * Gives CardNode short animations that follow one pattern: end the tween in the matching slot of
 * Motion, start a new one, store it there and return it. Methods that share a slot end each other,
 * so a path replaces a move, and a punch replaces a rotation. CardFlights uses the same slots for
 * its longer animations. Settle ends the movements in them without letting the card jump, as
 * DraggableCardNode needs before a drag.
 */
namespace Morvale.Game.Solitaires;

/// <summary>
/// The simple animations of a card. Each ends the one before it on the same property, and takes its duration, but not its
/// delay, times the game's speed factor.
/// </summary>
public static class CardTweens
{
    /// <summary>
    /// With a multiplier of 0.5, 0.4 seconds become 0.2.
    /// </summary>
    public static float Scaled(float seconds) => seconds * SolitaireRuleSystem.AsMultiplier;

    extension(CardNode card)
    {
        public Tween TweenFade(float value, float duration, float delay = 0, Ease ease = Ease.Default, Action? onDone = null)
        {
            card.Motion.Fade.Finalize(TweenFinalizeId.CompleteInvokeOnly);
            return card.Motion.Fade = card.CanvasGroup.FadeTo(value, Scaled(duration)).Set(delay, ease, onDone);
        }

        public Tween TweenFadeGlow(float value, float duration, float delay = 0, Ease ease = Ease.Default, Action? onDone = null)
        {
            card.Motion.Glow.Finalize(TweenFinalizeId.CompleteInvokeOnly);
            return card.Motion.Glow = card.GlowImage.FadeTo(value, Scaled(duration)).Set(delay, ease, onDone);
        }

        /// <param name="snap">Whether every position on the way is in whole units.</param>
        public Tween TweenLocalMove(
            Vector3 value, float duration, float delay = 0, Ease ease = Ease.Default, Action? onDone = null, bool snap = false)
        {
            // Completing puts the card at the old target first: a move from 0 to 100 that is
            // replaced halfway goes on from 100, not from 50.
            card.Motion.Position?.Complete();
            return card.Motion.Position = card.Transform.MoveLocalTo(value, Scaled(duration), snap).Set(delay, ease, onDone);
        }

        public Tween TweenMove(Vector3 value, float duration, float delay = 0, Ease ease = Ease.Default, Action? onDone = null)
        {
            // Takes a world position, but shares the slot with the local moves, since both write
            // the same place.
            card.Motion.Position?.Complete();
            return card.Motion.Position = card.Transform.MoveTo(value, Scaled(duration)).Set(delay, ease, onDone);
        }

        public Tween TweenLocalPath(
            Vector3[] value, float duration, float delay = 0, Ease ease = Ease.Default, Action? onDone = null)
        {
            card.Motion.Position?.Complete();
            return card.Motion.Position = card.Transform.MoveLocalAlong(value, Scaled(duration)).Set(delay, ease, onDone);
        }

        public Tween TweenPath(
            Vector3[] value, float duration, float delay = 0, Ease ease = Ease.Default, Action? onDone = null,
            bool finalize = true)
        {
            // Without finalize the older tween runs on and loses its slot, so later calls and
            // Settle reach only the new one.
            if (finalize)
                card.Motion.Position?.Complete();
            return card.Motion.Position = card.Transform.MoveAlong(value, Scaled(duration)).Set(delay, ease, onDone);
        }

        public Tween TweenLocalRotate(
            Vector3 value, float duration, float delay = 0, Ease ease = Ease.Default, Action? onDone = null)
        {
            card.Motion.Rotation?.Complete();
            return card.Motion.Rotation = card.Transform.SpinTo(value, Scaled(duration)).Set(delay, ease, onDone);
        }

        public Tween TweenScale(Vector3 value, float duration, float delay = 0, Ease ease = Ease.Default, Action? onDone = null)
        {
            card.Motion.Scale?.Complete();
            return card.Motion.Scale = card.Transform.ScaleTo(value, Scaled(duration)).Set(delay, ease, onDone);
        }

        public Tween TweenRotationPunch(
            Vector3 value, int vibrato, float duration, Ease ease = Ease.Default, Action? onDone = null)
        {
            // A punch swings about the rotation it starts from. Ending the old one first keeps a
            // second wiggle from starting at a tilt and coming to rest there.
            card.Motion.Rotation?.Complete();
            return card.Motion.Rotation = card.Transform.PunchRotation(value, Scaled(duration), vibrato).Set(0, ease, onDone);
        }

        /// <summary>Grows to a scale and shrinks to 1, whatever the scale was before.</summary>
        public Tween TweenScalePunch(Vector3 value, float duration, Ease ease = Ease.Default, Action? onDone = null)
        {
            // Each half gets half the time and the whole ease: 0.5 seconds make 0.25 up and 0.25
            // down, before scaling.
            card.Motion.Scale?.Complete();
            return card.Motion.Scale = Tweens.Sequence()
                .Then(card.Transform.ScaleTo(value, Scaled(duration) / 2).Eased(ease))
                .Then(card.Transform.ScaleTo(1, Scaled(duration) / 2).Eased(ease))
                .OnDone(onDone);
        }

        /// <summary>Comes closer and goes back.</summary>
        public Tween Tween3dEffect(float duration, float scaleMultiplier, Ease ease = Ease.Default)
        {
            card.Motion.Pulse.Finalize(TweenFinalizeId.CompleteInvokeOnly);
            // The scale to return to is read at the start: from 1 with a multiplier of 1.2 the
            // card goes to 1.2 and back to 1. Pulse has a slot of its own, so this does not end a
            // TweenScale.
            var scale = card.Transform.LocalScale;
            return card.Motion.Pulse = Tweens.Sequence()
                .Then(card.Transform.ScaleTo(scale * scaleMultiplier, Scaled(duration) / 2))
                .Then(card.Transform.ScaleTo(scale, Scaled(duration) / 2))
                .Eased(ease);
        }

        /// <summary>Says that the card cannot be played.</summary>
        public Tween TweenWiggle() => card.TweenRotationPunch(new Vector3(0, 0, 30), 15, 1, Ease.Linear);

        /// <summary>Says that the card could have been played.</summary>
        public void TweenWiggleMissed()
        {
            // Half the angle and half the time of TweenWiggle. The two punches use different
            // slots, so they run together.
            card.TweenRotationPunch(new Vector3(0, 0, 15), 10, 0.5f, Ease.Linear);
            card.TweenScalePunch(new Vector3(1.2f, 1.2f, 1), 0.5f, Ease.Linear);
        }

        /// <summary>
        /// Completes whatever moves the card but leaves it where it is, so that no old move goes on in another pile.
        /// </summary>
        public void Settle()
        {
            // Kept in world space, because completing a move below puts the card at that move's
            // target.
            var position = card.Transform.Position;
            // Must come before the completions: it starts a short move to where the card already
            // is, and completing Position then ends that move too. After them, the move would
            // still be running when Settle returns.
            card.EndTweenLocalMoveWithMidwayHaltEarly(card.Transform.LocalPosition);
            var motion = card.Motion;
            motion.Position?.Complete();
            motion.Rotation?.Complete();
            motion.Scale?.Complete();
            motion.Fade?.Complete();
            card.Transform.Position = position;
        }
    }

    /// <summary>
    /// Takes a duration that is already scaled and a delay as given: with a multiplier of 0.5, a
    /// delay of 0.4 and a duration of 1 end after 0.9 seconds.
    /// </summary>
    private static Tween Set(this Tween tween, float delay, Ease ease, Action? onDone) =>
        tween.Delayed(delay).Eased(ease).OnDone(onDone);
}
