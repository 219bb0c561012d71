namespace Morvale.Tools;

/// <summary>
/// Finds what a player would call broken on the screen as it stands: a text that something drawn later covers, a text
/// that runs out of the window, and a row of buttons whose labels are set in different sizes.
/// </summary>
public static class ScreenAudit
{
    private const float LeastAlpha = 0.3f;

    /// <summary>A cover of less than this share of a text's letters goes unnoticed.</summary>
    private const float NoticedShare = 0.12f;

    /// <summary>A graphic that covers this share of the window is a veil or a backdrop, which hides the whole scene alike.</summary>
    private const float VeilShare = 0.6f;

    /// <summary>A control of which less than this share can be seen is covered.</summary>
    private const float CoveredControl = 0.25f;

    public static List<string> Problems() => [.. CoveredTexts(), .. TextsOutOfWindow(), .. CoveredControls()];

    /// <summary>
    /// Controls in sight of which a graphic of another layer, drawn after them, covers a good part: a figure over a button
    /// of the heads-up display, or a popup over a rail of buttons.
    /// </summary>
    public static IEnumerable<string> CoveredControls()
    {
        var graphics = DrawOrder.Graphics.ToList();
        var window = Screen.Bounds;
        foreach (var control in Hierarchy.FindAll<Control>().Where(control => control.IsRunning))
        {
            var own = graphics.FindLastIndex(graphic => graphic.Transform.IsInside(control.Transform) && IsShown(graphic));
            if (own < 0) continue;
            var box = Seen(graphics[own], BoxOf(control.Transform, control.Transform.Rect));
            var layer = LayerOf(control.Transform);
            for (var j = own + 1; j < graphics.Count; j++)
            {
                var cover = graphics[j];
                if (!IsShown(cover) || LayerOf(cover.Transform) == layer) continue;
                var covered = Seen(cover, BoxOf(cover.Transform, cover.Transform.Rect));
                if (covered.Width * covered.Height >= VeilShare * window.Width * window.Height) break;
                if (Shared(box, covered) >= CoveredControl)
                {
                    yield return $"{control.SceneObject.Path} is covered by {cover.SceneObject.Path}";
                    break;
                }
            }
        }
    }

    /// <summary>The child of the canvas that holds the transform: the heads-up display, the popups, the dialogs.</summary>
    private static Transform LayerOf(Transform transform)
    {
        while (transform.Parent is { Parent: not null } parent) transform = parent;
        return transform;
    }

    /// <summary>Texts with letters under a graphic drawn after them, other than a veil over the whole window.</summary>
    public static IEnumerable<string> CoveredTexts()
    {
        var graphics = DrawOrder.Graphics.ToList();
        var window = Screen.Bounds;
        for (var i = 0; i < graphics.Count; i++)
        {
            if (graphics[i] is not Label label || !IsShown(label)) continue;
            var letters = Seen(label, LettersOf(label));
            for (var j = i + 1; j < graphics.Count; j++)
            {
                var cover = graphics[j];
                if (!IsShown(cover) || cover.Transform.IsInside(label.Transform) || IsLight(cover)) continue;
                var box = Seen(cover, BoxOf(cover.Transform, cover.Transform.Rect));
                // Under a veil, a text is out of play, and the panel over it is what the veil is for.
                if (box.Width * box.Height >= VeilShare * window.Width * window.Height) break;
                if (Shared(letters, box) >= 0.999f && IsSolid(cover)) break;
                if (Shared(letters, box) >= NoticedShare)
                {
                    yield return $"\"{Short(label.Text)}\" ({label.SceneObject.Path}) is covered by {cover.SceneObject.Path}";
                    break;
                }
            }
        }
    }

    /// <summary>Texts whose letters reach past the window's edge.</summary>
    public static IEnumerable<string> TextsOutOfWindow()
    {
        var window = Screen.Bounds;
        foreach (var label in DrawOrder.Graphics.OfType<Label>().Where(IsShown).ToList())
        {
            var letters = Seen(label, LettersOf(label));
            if (letters.Width > 0 && Shared(letters, window) is > 0.02f and < 0.98f)
                yield return $"\"{Short(label.Text)}\" ({label.SceneObject.Path}) runs out of the window";
        }
    }

    /// <summary>Where the label's letters are on the screen.</summary>
    public static Rect LettersOf(Label label) => ScreenBox.Of(label.Transform, label.TextBounds);

    /// <summary>A panel that hides what lies wholly under it, which is then out of sight and not covered.</summary>
    private static bool IsSolid(Graphic graphic) =>
        graphic is Image { KeepAspect: false, Sprite: { } sprite } && sprite.Border != default && graphic.TotalAlpha >= 0.9f;

    /// <summary>
    /// A soft glow or rays of light, through which letters still read, or a text input's caret, a thin bar that is
    /// measured as its whole field.
    /// </summary>
    private static bool IsLight(Graphic graphic) => graphic is Caret || graphic.SceneObject.Name is "Glow" or "Rays";

    private static bool IsShown(Graphic graphic) =>
        graphic.IsRunning && graphic.TotalAlpha >= LeastAlpha && graphic.Transform.WorldScale.X != 0
        && graphic is not (Label { Text: "" } or HitArea or RawImage { Texture: null })
        && Seen(graphic, BoxOf(graphic.Transform, graphic.Transform.Rect)).Width > 0;

    private static Rect Seen(Graphic graphic, Rect box) => ScreenBox.Unmasked(graphic.Transform, box);

    private static Rect BoxOf(Transform transform, Rect local) => ScreenBox.Of(transform, local);

    private static float Shared(Rect box, Rect other) => ScreenBox.Covered(box, other);

    private static string Short(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
