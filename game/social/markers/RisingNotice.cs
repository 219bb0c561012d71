namespace Morvale.Game.Social;

/// <summary>A line that rises and fades, to say what came of a click.</summary>
public sealed class RisingNotice : Component
{
    public Label Label { get; set; } = null!;

    /// <summary>What fades: the line alone, or the line with the plate under it.</summary>
    public CanvasGroup Group { get; set; } = null!;

    public static RisingNotice Above(Component part)
    {
        var label = part.Child("Notice").Loose().Pin(Anchor.Top, 0, 30).Outlined("", TextSize.Body).OneLine().Inactive();
        return label.Add<RisingNotice>(notice => (notice.Label, notice.Group) = (label, label.Add<CanvasGroup>()));
    }

    /// <summary>
    /// Rises from the middle of the part, for a part with text just above it that the line would cross; it lies on a
    /// plate, so that it reads clearly over the part's own words.
    /// </summary>
    public static RisingNotice Over(Component part)
    {
        var plate = part.Child("Notice").Loose().Pin(Anchor.Center).Picture(KitArt.Caption).AsRow().Padded(40, 0).Hug()
            .Height(72).Inactive();
        var label = plate.Text("", TextSize.Body).OneLine().Tinted(Color.White);
        return plate.Add<RisingNotice>(notice => (notice.Label, notice.Group) = (label, plate.Add<CanvasGroup>()));
    }

    /// <summary>Does nothing while the last one is still to be seen.</summary>
    public void Show(string text)
    {
        if (SceneObject.IsActive)
            return;

        (Label.Text, Group.Alpha) = (text, 0);
        SceneObject.SetActive(true);
        Tweens.Sequence()
            .Then(Transform.MoveAnchoredTo(new Vector2(0, 50), 0.5f)).With(Group.FadeTo(1, 0.1f))
            .Wait(0.4f).Then(Group.FadeTo(0, 0.1f))
            .OnDone(() => this.At(0, 0).Inactive());
    }
}
