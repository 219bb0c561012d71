namespace Morvale.Game.Tutorials;

/// <summary>The hand that keeps tapping on what the player is to tap.</summary>
public sealed class TutorialHand : Component
{
    private const float LowBelowCentre = 180;
    private const float Reach = 320;

    /// <summary>A text may show this share of itself under the glove and still be read.</summary>
    private const float ReadableCover = 0.05f;

    private const float LeastSeenAlpha = 0.3f;

    /// <summary>The room the fingertip leaves around the target's own text, as the price on a quest's button.</summary>
    private const float FingerWidth = 16;

    /// <summary>How often the hand looks again at what it may cover, as texts fade in around it.</summary>
    private const float LookAgainSeconds = 0.25f;

    private const float TallSize = 0.8f;

    private static readonly Vector2 Stroke = new(34, -44);

    private Transform? target;
    private bool comesFromLeft;
    private bool comesFromAbove;
    private Vector2 restPosition;
    private (Vector3 At, float Time, Vector2 Facing) chosen;

    /// <summary>Its pivot is the fingertip.</summary>
    public Transform Glove { get; set; } = null!;

    /// <param name="hovered">What the fingertip taps.</param>
    /// <param name="fromLeft">Whether what lies to the right of the target must stay in sight, as the open card beside the deck.</param>
    /// <param name="fromAbove">Whether what lies below the target must stay in sight, as the build time under a quest's button.</param>
    public void PointAt(Transform hovered, bool fromLeft = false, bool fromAbove = false)
    {
        (target, comesFromLeft, comesFromAbove) = (hovered, fromLeft, fromAbove);
        chosen = default;
        SceneObject.SetActive(true);
        OnLateUpdate();
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void OnStart()
    {
        restPosition = Glove.AnchoredPosition;
        Glove.MoveAnchoredTo(restPosition + Stroke, 0.45f).Eased(Ease.InOutQuad).Forever(LoopMode.Yoyo);
    }

    protected override void OnLateUpdate()
    {
        if (target == null) return;
        Transform.Position = target.ToWorld(target.Rect.Center.WithZ(0));
        if (chosen.Facing == Vector2.Zero || chosen.At != Transform.Position || Clock.Time - chosen.Time > LookAgainSeconds)
            chosen = (Transform.Position, Clock.Time, ClearFacing(PreferredFacing()));
        Transform.LocalScale = (chosen.Facing * Size).WithZ(1);
    }

    /// <summary>
    /// In a tall window the hand is smaller, as the popups it points into are: at full size it reached from a quest's
    /// button over the chapter's title above.
    /// </summary>
    private static float Size => Screen.IsPortrait ? TallSize : 1;

    /// <summary>It comes from the side that has room, clear of the edges and the lower bubbles.</summary>
    private Vector2 PreferredFacing()
    {
        var isLow = Transform.AnchoredPosition.Y < -LowBelowCentre;
        var isFarRight = Transform.AnchoredPosition.X > Transform.Parent!.Size.X / 2 - Reach;
        return new Vector2(isFarRight || comesFromLeft ? -1 : 1, isLow || comesFromAbove ? -1 : 1);
    }

    /// <summary>
    /// The preferred facing, or the nearest other one where the glove, at both ends of its stroke, stays inside the window
    /// and lies across no text shown beside the target, with its fingertip off the target's own text; where none does, the
    /// one that covers the least of a text.
    /// </summary>
    private Vector2 ClearFacing(Vector2 preferred)
    {
        Transform.LocalScale = new Vector3(Size, Size, 1);
        var pivot = Canvas.LocalToScreen(Transform, Vector2.Zero);
        var toScreen = (Vector2 local) => Canvas.LocalToScreen(Transform, local) - pivot;
        var now = ScreenBox.Corners(Glove);
        var atRest = Array.ConvertAll(now, corner => corner - toScreen(Glove.AnchoredPosition - restPosition));
        var atEnd = Array.ConvertAll(atRest, corner => corner + toScreen(Stroke));
        var tip = Canvas.LocalToScreen(Glove, Vector2.Zero) - toScreen(Glove.AnchoredPosition - restPosition);
        Vector2[] tips = [tip, tip + toScreen(Stroke)];

        var (texts, own) = (TextBoxes(label => !label.Transform.IsInside(target!)), TextBoxes(label => label.Transform.IsInside(target!)));
        var finger = toScreen(new Vector2(FingerWidth)).X;
        var (best, leastCover) = (preferred, float.MaxValue);
        foreach (var facing in (Vector2[])[preferred, preferred with { Y = -preferred.Y }, preferred with { X = -preferred.X }, -preferred])
        {
            var (rest, end) = (Mirrored(atRest, pivot, facing), Mirrored(atEnd, pivot, facing));
            if (!Array.TrueForAll([.. rest, .. end], Screen.Bounds.Contains)) continue;
            if (Array.Exists(Mirrored(tips, pivot, facing), point => own.Exists(text => Rect.Between(text.Min - new Vector2(finger), text.Max + new Vector2(finger)).Contains(point)))) continue;
            var cover = texts.Count == 0 ? 0 : texts.Max(text => Math.Max(ScreenBox.Covered(text, rest), ScreenBox.Covered(text, end)));
            if (cover <= ReadableCover) return facing;
            if (cover < leastCover) (best, leastCover) = (facing, cover);
        }

        return best;
    }

    private static Vector2[] Mirrored(Vector2[] corners, Vector2 pivot, Vector2 facing) =>
        Array.ConvertAll(corners, corner => pivot + ((corner - pivot) * facing));

    /// <summary>The boxes of the texts on the screen that are shown and pass the test, the hand's own aside.</summary>
    private List<Rect> TextBoxes(Func<Label, bool> passes) =>
    [
        .. from label in DrawOrder.Graphics.OfType<Label>()
           where label.IsRunning && label.Text != "" && label.TotalAlpha >= LeastSeenAlpha
               && !label.Transform.IsInside(Transform) && passes(label)
           let box = ScreenBox.Unmasked(label.Transform, ScreenBox.Of(label.Transform, label.TextBounds))
           where box.Width > 0 && box.Height > 0
           select box,
    ];
}
