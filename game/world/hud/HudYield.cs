namespace Morvale.Game.Worlds;

/// <summary>
/// While a popup's veil holds the park's buttons, each button that the popup or a figure beside it would cover fades away
/// under it, so that nothing is drawn across a button or its countdown; they come back as the popup goes.
/// </summary>
public sealed class HudYield : Component
{
    private const float FadeSeconds = 0.15f;

    /// <summary>A graphic this large is the veil itself, which dims every button alike.</summary>
    private const float VeilShare = 0.6f;

    private const float LeastAlpha = 0.3f;

    /// <summary>The fades this has laid on buttons; a button built anew under one that is faded takes it over.</summary>
    private readonly HashSet<CanvasGroup> groups = [];

    private readonly HashSet<CanvasGroup> covered = [];

    // Whether the last frame left every fade where it was going, and whether a popup's veil held the buttons then.
    private bool isSettled = true;
    private bool wasHeld;

    public Transform Buttons { get; set; } = null!;

    public AppPopupUINode Popups { get; set; } = null!;

    /// <summary>What may lie over the buttons: the popups and the dialogs.</summary>
    public List<Transform> Covers { get; set; } = [];

    /// <summary>
    /// Frames while a button fades, and for the frame after a popup's veil came or went; a veil at rest over faded buttons
    /// needs none, since whatever moves the popup or its figures brings frames of its own, in which the covers are looked
    /// at again.
    /// </summary>
    protected override bool NeedsFrames => !isSettled || Popups.IsRaycastTarget != wasHeld;

    protected override void OnLateUpdate()
    {
        var covers = Popups.IsRaycastTarget ? CoverBoxes() : null;
        covered.Clear();
        if (covers is { Count: > 0 })
        {
            foreach (var button in Buttons.GetAllInChildren<Control>())
            {
                if (IsCovered(ScreenBox.Of(button.Transform), covers)) covered.Add(GroupOf(button));
            }
        }

        var step = Clock.DeltaTime / FadeSeconds;
        groups.RemoveWhere(static group => group.IsDestroyed);
        (isSettled, wasHeld) = (true, Popups.IsRaycastTarget);
        foreach (var group in groups)
        {
            var alpha = covered.Contains(group) ? 0 : 1;
            group.Alpha = Maths.MoveTowards(group.Alpha, alpha, step);
            isSettled &= group.Alpha == alpha;
        }
    }

    private static bool IsCovered(Rect button, List<Rect> covers) =>
        button.Width > 0 && covers.Exists(cover => ScreenBox.Covered(button, cover) > 0.05f);

    private List<Rect> CoverBoxes()
    {
        var window = Screen.Bounds;
        var boxes = new List<Rect>();
        foreach (var graphic in Covers.SelectMany(cover => cover.GetAllInChildren<Graphic>()))
        {
            if (!graphic.IsRunning || graphic.TotalAlpha < LeastAlpha || graphic is HitArea or Label) continue;
            var box = ScreenBox.Unmasked(graphic.Transform, ScreenBox.Of(graphic.Transform));
            if (box.Width * box.Height is > 0 and var area && area < VeilShare * window.Width * window.Height)
                boxes.Add(box);
        }

        return boxes;
    }

    private CanvasGroup GroupOf(Control button)
    {
        var whole = WholeOf(button.Transform);
        var group = whole.Get<CanvasGroup>() ?? whole.SceneObject.Add<CanvasGroup>();
        groups.Add(group);
        return group;
    }

    /// <summary>The button with what belongs to it alone, such as the plate of a shortcut.</summary>
    private Transform WholeOf(Transform button)
    {
        var whole = button;
        while (whole.Parent != null && whole.Parent != Buttons && whole.Parent.GetAllInChildren<Control>().Count == 1)
            whole = whole.Parent;
        return whole;
    }
}
