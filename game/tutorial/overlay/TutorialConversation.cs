using static Morvale.Game.Tutorials.TutorialManager;

namespace Morvale.Game.Tutorials;

/// <summary>Types a tutorial's lines into the bubbles; a tap meanwhile only completes the line.</summary>
public sealed class TutorialConversation : Component
{
    private const string TypingSound = "Sprechblase_Text_lang";
    private const float TypingSeconds = 1;

    private Tween? typing;

    /// <summary>In the order of <see cref="ActorPosition"/>.</summary>
    public TutorialBubble[] Bubbles { get; set; } = [];

    public SceneObject ClickBlocker { get; set; } = null!;

    public bool IsTyping => ClickBlocker.IsActive;

    public TutorialBubble At(ActorPosition position) => Bubbles[(int)position];

    /// <param name="hasFollowUp">Its arrow shows once the line is typed, unless arrows are suppressed by then.</param>
    /// <param name="whenTyped">Runs once the whole line shows.</param>
    public void Say(Actor actor, ActorPosition position, string text, bool hasFollowUp, Action whenTyped)
    {
        End();
        var bubble = At(position);
        bubble.Show(actor);
        ClickBlocker.SetActive(true);
        AudioSystem.PlaySound(TypingSound, volume: 0.5f);
        (bubble.Text.MaxVisibleCharacters, bubble.Text.Text) = (0, text);
        typing = Tweens.To(() => 0, shown => bubble.Text.MaxVisibleCharacters = shown, text.Length, TypingSeconds, this)
            .Eased(Ease.Linear)
            .OnDone(() =>
            {
                bubble.Arrow.SetActive(hasFollowUp && !SupressDialogueArrow);
                AudioSystem.StopSound(TypingSound, doSmoothStop: true);
                whenTyped();
            });
    }

    public void EndDialogueTextTween()
    {
        // Its completion comes back here, through the manager.
        var running = typing;
        typing = null;
        if (running is { IsActive: true }) running.Complete();
    }

    public void End()
    {
        EndDialogueTextTween();
        foreach (var bubble in Bubbles) bubble.Hide();
    }
}
