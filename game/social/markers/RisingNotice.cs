namespace Morvale.Game.Social;

/// <summary>A line that rises and fades, to say what came of a click.</summary>
public sealed class RisingNotice : Component
{
    public Label Label { get; set; } = null!;

    /// <summary>What fades: the line alone, or the line with the plate under it.</summary>
    public CanvasGroup Group { get; set; } = null!;

    /// <summary>How far the notice rises while it is seen.</summary>
    public float Rise { get; set; } = 50;

    public static RisingNotice Above(Component part)
    {
        var label = part.Child("Notice").Loose().Pin(Anchor.Top, 0, 30).Outlined("", TextSize.Body).OneLine().Inactive();
        return label.Add<RisingNotice>(notice => (notice.Label, notice.Group) = (label, label.Add<CanvasGroup>()));
    }

    /// <summary>What gives way to the notice while it is seen, so that the notice covers none of its words.</summary>
    public CanvasGroup? Replaced { get; set; }

    /// <summary>
    /// Rises from the middle of the part on a plate, so that it reads clearly over the part's own words. Given a button,
    /// for a part with text just above it that a rising line would cross, it starts below the button and rises into the
    /// button's place: the button fades while the notice is seen, and comes back after it.
    /// </summary>
    public static RisingNotice Over(Component part, Component? button = null)
    {
        const float rise = 50;
        var start = button == null ? part : part.Child("NoticeStart").Loose().Pin(Anchor.Center, 0, -rise);
        var plate = start.Child("Notice").Loose().Pin(Anchor.Center).Picture(KitArt.Caption).AsRow().Padded(40, 0).Hug()
            .Height(72).Inactive();
        var label = plate.Text("", TextSize.Body).OneLine().Tinted(Color.White);
        var replaced = button.OrNull()?.SceneObject.GetOrAdd<CanvasGroup>();
        return plate.Add<RisingNotice>(notice => (notice.Label, notice.Group, notice.Replaced, notice.Rise) =
            (label, plate.Add<CanvasGroup>(), replaced, rise));
    }

    /// <summary>Does nothing while the last one is still to be seen.</summary>
    public void Show(string text)
    {
        if (SceneObject.IsActive)
            return;

        (Label.Text, Group.Alpha) = (text, 0);
        SceneObject.SetActive(true);
        Replaced.OrNull()?.Interactable = false;
        Tweens.Sequence()
            .Then(Transform.MoveAnchoredTo(new Vector2(0, Rise), 0.5f)).With(Group.FadeTo(1, 0.1f)).With(FadeReplaced(0))
            .Wait(0.4f).Then(Group.FadeTo(0, 0.1f)).With(FadeReplaced(1))
            .OnDone(() =>
            {
                Replaced.OrNull()?.Interactable = true;
                this.At(0, 0).Inactive();
            });
    }

    private Tween? FadeReplaced(float alpha) => Replaced.OrNull()?.FadeTo(alpha, 0.1f);
}
