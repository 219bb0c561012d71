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

    private readonly Dictionary<Control, CanvasGroup> groups = [];

    public Transform Buttons { get; set; } = null!;

    public AppPopupUINode Popups { get; set; } = null!;

    /// <summary>What may lie over the buttons: the popups and the dialogs.</summary>
    public List<Transform> Covers { get; set; } = [];

    protected override void OnLateUpdate()
    {
        var covers = Popups.IsRaycastTarget ? CoverBoxes() : [];
        var step = Clock.DeltaTime / FadeSeconds;
        foreach (var button in Buttons.GetAllInChildren<Control>())
        {
            var isCovered = covers.Count > 0 && IsCovered(ScreenBox.Of(button.Transform), covers);
            if (!isCovered && !groups.ContainsKey(button)) continue;
            var group = GroupOf(button);
            group.Alpha = Maths.MoveTowards(group.Alpha, isCovered ? 0 : 1, step);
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
        if (groups.TryGetValue(button, out var group)) return group;
        var whole = WholeOf(button.Transform);
        group = whole.Get<CanvasGroup>() ?? whole.SceneObject.Add<CanvasGroup>();
        groups[button] = group;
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
