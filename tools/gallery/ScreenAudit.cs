using Morvale.Game.Solitaires;
using Morvale.Game.UI;

namespace Morvale.Tools;

/// <summary>
/// Finds what a player would call broken on the screen as it stands: a text that something drawn later covers, a text
/// that runs out of the window or past the panel it is written on, a text drawn turned on its side, and a control that a
/// figure, a picture or a row of counters covers.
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

    /// <summary>Letters may reach this far past the edge of their panel, in canvas units: a soft shadow, an outline.</summary>
    private const float PanelSlack = 6;

    /// <summary>The rim of a popup's frame, which letters keep off, in canvas units.</summary>
    private const float FrameRim = 40;

    public static List<string> Problems() =>
        [.. CoveredTexts(), .. TextsOutOfWindow(), .. TextsPastTheirPanel(), .. TurnedParts(), .. CoveredControls()];

    /// <summary>
    /// Controls in sight of which a graphic drawn after them covers a good part: a popup over a rail of buttons, a figure
    /// over a button of the heads-up display, or the counters that come down over the buttons along the top. Under a veil
    /// the popup is what the veil is for, and only a part of the control's own layer, a standing figure or a counter
    /// still counts: the figures that a dialog brings and the counters that come down over the veil stand clear of what
    /// it leaves in sight.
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
            var isVeiled = false;
            var isCard = IsOnCard(graphics[own]);
            for (var j = own + 1; j < graphics.Count; j++)
            {
                var cover = graphics[j];
                if (!IsShown(cover) || cover.Transform.IsInside(control.Transform) || IsLight(cover)) continue;

                // A card under another card, or under the marks of one, is covered by design.
                if (isCard && IsOnCard(cover)) continue;
                var covered = Seen(cover, BoxOf(cover.Transform, cover.Transform.Rect));
                if (covered.Width * covered.Height >= VeilShare * window.Width * window.Height)
                {
                    // A backdrop, as a loading screen's, hides the control; a veil leaves it in sight.
                    if (cover is Image { Sprite: not null } && cover.TotalAlpha >= 0.95f) break;
                    isVeiled = true;
                    continue;
                }

                if ((isVeiled || LayerOf(cover.Transform) == layer) && !IsStrayOver(cover, control)) continue;
                if (Shared(box, covered) >= CoveredControl)
                {
                    yield return $"{control.SceneObject.Path} is covered by {cover.SceneObject.Path}";
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Whether a graphic lies over the control as no part of its own layer's order would, nor a popup over a veil: a
    /// figure that stands on the screen, or a counter that the control is no part of.
    /// </summary>
    private static bool IsStrayOver(Graphic cover, Control control) =>
        IsStandingFigure(cover) || (CounterOf(cover) is { } counter && !control.Transform.IsInside(counter.Transform));

    /// <summary>A figure that stands on the screen itself, not framed in a picture, as a speaker in a bubble's portrait is.</summary>
    private static bool IsStandingFigure(Graphic graphic) => graphic is IFigure && graphic.GetInParents<Mask>() == null;

    /// <summary>The counter of a currency or a power-up that the graphic is part of, if any.</summary>
    private static Component? CounterOf(Graphic graphic) =>
        graphic.GetInParents<VirtualCurrencyStatisticViewNode>() ?? (Component?)graphic.GetInParents<PowerUpStatisticViewNode>();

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
            var isOnCard = IsOnCard(label);
            for (var j = i + 1; j < graphics.Count; j++)
            {
                var cover = graphics[j];
                if (!IsShown(cover) || cover.Transform.IsInside(label.Transform) || IsLight(cover)) continue;
                if (isOnCard && IsOnCard(cover)) continue;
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

    /// <summary>
    /// Texts whose letters reach past the panel they are written on: onto the rim of a popup's frame, or out of the
    /// nearest sliced picture that holds them, a section or a pill.
    /// </summary>
    public static IEnumerable<string> TextsPastTheirPanel()
    {
        var unit = Math.Min(Screen.Size.X, Screen.Size.Y) / Canvas.ShortSide;
        foreach (var label in DrawOrder.Graphics.OfType<Label>().Where(IsShown).ToList())
        {
            if (PanelOf(label) is not var (panel, rim)) continue;
            var (letters, frame) = (Seen(label, LettersOf(label)), BoxOf(panel.Transform, panel.Transform.Rect));
            var inset = rim * unit;

            // A text whose middle lies off the panel is set beside it, as the marks beside a gauge.
            if (letters.Width > 0 && frame.Contains(letters.Center) && (letters.X < frame.X + inset || letters.Right > frame.Right - inset
                || letters.Y < frame.Y + inset || letters.Top > frame.Top - inset))
                yield return $"\"{Short(label.Text)}\" ({label.SceneObject.Path}) runs past {panel.SceneObject.Path}";
        }
    }

    /// <summary>
    /// Texts written on their side or upside down, and pictures of a quarter of the window or more turned by whole quarter
    /// turns: a screen drawn turned, as a phone's would be in a hand turned with it.
    /// </summary>
    public static IEnumerable<string> TurnedParts()
    {
        var window = Screen.Bounds;
        foreach (var graphic in DrawOrder.Graphics.Where(IsShown).Where(graphic => !IsOnCard(graphic) && !IsLight(graphic)).ToList())
        {
            var along = Canvas.LocalToScreen(graphic.Transform, Vector2.UnitX) - Canvas.LocalToScreen(graphic.Transform);
            var degrees = MathF.Atan2(along.Y, along.X) * 180 / MathF.PI;
            var isTurned = graphic is Label
                ? MathF.Abs(degrees) > 45
                : MathF.Abs(degrees) > 45 && MathF.Abs(MathF.IEEERemainder(degrees, 90)) < 1
                    && Shared(window, Seen(graphic, BoxOf(graphic.Transform, graphic.Transform.Rect))) >= 0.25f;
            if (isTurned) yield return $"{Describe(graphic)} is drawn turned";
        }
    }

    private static string Describe(Graphic graphic) =>
        graphic is Label label ? $"\"{Short(label.Text)}\" ({label.SceneObject.Path})" : graphic.SceneObject.Path;

    /// <summary>
    /// The panel that the label is written on, with the room that its letters keep from the panel's edge: the nearest
    /// sliced picture above it, or the panel of the popup's frame, whose rim is no place for letters either; none where
    /// the nearest picture above it is not sliced.
    /// </summary>
    private static (Graphic Panel, float Rim)? PanelOf(Label label)
    {
        for (var parent = label.Transform.Parent; parent != null; parent = parent.Parent)
        {
            if (parent.Get<Game.UI.PopupFrame>() is { IsRunning: true } frame) return (frame.Panel, FrameRim);
            if (parent.Get<Image>() is not { IsRunning: true, Sprite: { } sprite } picture) continue;

            // A text on a picture of its own, as a ribbon's title, may reach past the panel that the picture stands on.
            return picture is { KeepAspect: false } && sprite.Border != default ? (picture, -PanelSlack) : null;
        }

        return null;
    }

    /// <summary>Whether the graphic is part of a playing card, whose rank the cards stacked on it cover by design.</summary>
    private static bool IsOnCard(Graphic graphic) => graphic.GetInParents<CardNode>() != null;

    /// <summary>Where the label's letters are on the screen.</summary>
    public static Rect LettersOf(Label label) => ScreenBox.Of(label.Transform, label.TextBounds);

    /// <summary>A panel that hides what lies wholly under it, which is then out of sight and not covered.</summary>
    private static bool IsSolid(Graphic graphic) =>
        graphic is Image { KeepAspect: false, Sprite: { } sprite } && sprite.Border != default && graphic.TotalAlpha >= 0.9f;

    /// <summary>
    /// A soft glow, a soft shade or rays of light, through which letters still read, or a text input's caret, a thin bar
    /// that is measured as its whole field.
    /// </summary>
    private static bool IsLight(Graphic graphic) =>
        graphic is Caret || graphic.SceneObject.Name.ToLowerInvariant() is "glow" or "rays" or "halo" or "shade";

    private static bool IsShown(Graphic graphic) =>
        graphic.IsRunning && graphic.TotalAlpha >= LeastAlpha && graphic.Transform.WorldScale.X != 0
        && graphic is not (Label { Text: "" } or HitArea or RawImage { Texture: null })
        && Seen(graphic, BoxOf(graphic.Transform, graphic.Transform.Rect)).Width > 0;

    private static Rect Seen(Graphic graphic, Rect box) => ScreenBox.Unmasked(graphic.Transform, box);

    private static Rect BoxOf(Transform transform, Rect local) => ScreenBox.Of(transform, local);

    private static float Shared(Rect box, Rect other) => ScreenBox.Covered(box, other);

    private static string Short(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
