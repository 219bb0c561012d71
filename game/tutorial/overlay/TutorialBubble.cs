/*
 * Fades one speech bubble in and out and shows the portrait that fits the actor.
 * TutorialConversation hides all bubbles before it shows the speaking one, so Hide and Show can
 * follow each other at once on the same bubble. Both therefore go through one shared fade.
 */
using static Morvale.Game.Tutorials.TutorialManager;

namespace Morvale.Game.Tutorials;

/// <summary>A speech bubble with its speaker's portrait, at one of the three places on the screen.</summary>
public sealed class TutorialBubble : Component
{
    private const float FadeSeconds = 0.25f;

    private Tween? fade;

    public CanvasGroup Group { get; set; } = null!;
    public SceneObject Portrait { get; set; } = null!;
    public SceneObject Girl { get; set; } = null!;
    public SceneObject Dog { get; set; } = null!;
    public SceneObject Arrow { get; set; } = null!;
    public Label Text { get; set; } = null!;

    public void Show(Actor actor)
    {
        // A bubble still fading out keeps its current alpha and brightens from there instead of
        // blinking to 0.
        if (!SceneObject.IsActive) Group.Alpha = 0;
        SceneObject.SetActive(true);
        Portrait.SetActive(actor != Actor.InvisibleGuy);
        Girl.SetActive(actor == Actor.Girl);
        Dog.SetActive(actor == Actor.Dog);
        Arrow.SetActive(false);
        FadeTo(1);
    }

    public void Hide()
    {
        if (SceneObject.IsActive) FadeTo(0).OnDone(() => SceneObject.SetActive(false));
    }

    private Tween FadeTo(float alpha)
    {
        // Stops a running fade-out, which would otherwise work against the new fade and switch the
        // bubble off at its end.
        fade?.Kill();
        return fade = Group.FadeTo(alpha, FadeSeconds);
    }
}
