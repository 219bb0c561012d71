namespace Morvale.Game.Social;

/// <summary>A line that rises and fades, to say what came of a click.</summary>
public sealed class RisingNotice : Component
{
    public Label Label { get; set; } = null!;

    public static RisingNotice Above(Component part) => Build(part, Anchor.Top, 30);

    /// <summary>Rises from the middle of the part, for a part with text just above it that the line would cross.</summary>
    public static RisingNotice Over(Component part) => Build(part, Anchor.Center, 0);

    private static RisingNotice Build(Component part, Vector2 anchor, float y)
    {
        var label = part.Child("Notice").Loose().Pin(anchor, 0, y).Outlined("", TextSize.Body).OneLine().Inactive();
        return label.Add<RisingNotice>(notice => notice.Label = label);
    }

    /// <summary>Does nothing while the last one is still to be seen.</summary>
    public void Show(string text)
    {
        if (SceneObject.IsActive)
            return;

        (Label.Text, Label.Color) = (text, Label.Color.WithAlpha(0));
        SceneObject.SetActive(true);
        Tweens.Sequence()
            .Then(Transform.MoveAnchoredTo(new Vector2(0, 50), 0.5f)).With(Label.FadeTo(1, 0.1f))
            .Wait(0.4f).Then(Label.FadeTo(0, 0.1f))
            .OnDone(() => this.At(0, 0).Inactive());
    }
}
