/*
 * Plays the gift box's opening and its swelling and shaking. Open starts the puppet, the word and
 * the sounds together, and each delays its burst by LidTime so that they meet when the lid flies
 * off. The scale and shake tweens are kept in fields so that a new one can first finish its
 * predecessor. SequenceGiftViewNode runs Open and sets the scale as the combo grows.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>The box on the combo bar, which swells, and bursts open with confetti and a word of praise.</summary>
public sealed class GiftBox : Component
{
    /// <summary>
    /// Seconds from the start of the animation to the burst. Confetti, word and sounds share it, so
    /// a change to the animation's timing belongs here.
    /// </summary>
    private const float LidTime = 0.64f;
    private const int Shouts = 6;

    private Tween? boxScaleTween;
    private Tween? boxShakeTween;

    public Puppet BoxAnimated { get; set; } = null!;
    public ParticleEmitter Confetti { get; set; } = null!;
    public Label ShoutMessageTemplate { get; set; } = null!;
    public Transform ShoutboxMessagePosition { get; set; } = null!;

    /// <summary>Ends when the lid flies off, or at once while the confetti of the last box is still falling.</summary>
    public IEnumerator<Wait> Open()
    {
        BoxAnimated.Player.Play("animation");
        Shout();
        PlaySounds();
        if (Confetti.IsPlaying) yield break;

        Confetti.Stop(clear: true);
        yield return Wait.Seconds(LidTime);
        Confetti.Play();
    }

    public void TweenBoxScale(float value, float duration, Ease ease, Action? onDone = null)
    {
        // The old tween's onDone still runs, so a caller waiting on it is not left hanging.
        boxScaleTween?.KillAndCallDone();
        boxScaleTween = Transform.ScaleTo(value, duration).Eased(ease).OnDone(onDone);
    }

    public void TweenBoxShake(Vector3 strength, float duration, Ease ease, Action? onDone = null)
    {
        // Completing the old shake brings the box to that shake's end before the next starts, so
        // tilts do not add up.
        boxShakeTween?.Complete();
        boxShakeTween = Transform.ShakeRotation(strength, duration, vibrato: 25).Eased(ease).OnDone(onDone);
    }

    /// <summary>
    /// Drops the references without stopping the tweens, so the next call no longer finishes them.
    /// </summary>
    public void ForgetTweens() => boxScaleTween = boxShakeTween = null;

    private static void PlaySounds()
    {
        AudioSystem.StopSound("Geschenk_dehnen_a", doSmoothStop: true);
        AudioSystem.PlaySound("Geschenk_dehnen_a");
        AudioSystem.PlaySound("Geschenk_dehnen_b", delay: LidTime);
        AudioSystem.PlaySound("Geschenk_oeffnen_Zusatz", delay: LidTime);
        AudioSystem.PlaySound("050957512-magic-explosion-poof-1", delay: LidTime);
    }

    private void Shout()
    {
        var label = Templates.Instantiate(ShoutMessageTemplate, SolitaireMainUINode.Instance.OrNull()?.Transform);
        label.Text = Texts.GetValue($"SolitaireGiftBoxshoutMessage{Chance.Range(1, Shouts + 1)}");
        label.Alpha = 0;
        label.SceneObject.SetActive(true);

        var shout = label.Scaled(0).Transform;
        shout.Position = Transform.Position;
        // The place is read at each step: a resized window moves it while the word flies.
        var place = ShoutboxMessagePosition;
        var drift = new Vector3(Chance.Range(0.1f, 0.2f), Chance.Range(0.1f, 0.2f), 0);
        // The word pops out at 0.64 s, is in place at 0.89 s, and shrinks away between 1.89 and
        // 2.14 s. The drift lasts until 3.89 s, and only then is the label destroyed.
        Tweens.Sequence(label)
            .At(LidTime, shout.MoveTo(() => place.Position, 0.25f))
            .At(LidTime, shout.ScaleTo(0.7f, 0.25f).Eased(Ease.OutBounce))
            .At(LidTime, label.FadeTo(1, 0.1f))
            .At(LidTime + 0.25f, shout.MoveTo(() => place.Position + drift, 3))
            .At(LidTime + 1.25f, shout.ScaleTo(0, 0.25f).Eased(Ease.InBounce))
            .OnDone(() => label.SceneObject.Destroy());
    }
}
