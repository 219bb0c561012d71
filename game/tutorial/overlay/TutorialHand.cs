namespace Morvale.Game.Tutorials;

/// <summary>The hand that keeps tapping on what the player is to tap.</summary>
public sealed class TutorialHand : Component
{
    private const float LowBelowCentre = 180;
    private const float Reach = 320;

    /// <summary>A text may show this share of itself under the glove and still be read.</summary>
    private const float ReadableCover = 0.05f;

    private const float LeastSeenAlpha = 0.3f;

    private static readonly Vector2 Stroke = new(34, -44);

    private Transform? target;
    private bool comesFromLeft;
    private bool comesFromAbove;
    private Vector2 restPosition;
    private (Vector3 At, Vector2 Facing) chosen;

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
        if (chosen.Facing == Vector2.Zero || chosen.At != Transform.Position)
            chosen = (Transform.Position, ClearFacing(PreferredFacing()));
        Transform.LocalScale = chosen.Facing.WithZ(1);
    }

    /// <summary>It comes from the side that has room, clear of the edges and the lower bubbles.</summary>
    private Vector2 PreferredFacing()
    {
        var isLow = Transform.AnchoredPosition.Y < -LowBelowCentre;
        var isFarRight = Transform.AnchoredPosition.X > Transform.Parent!.Size.X / 2 - Reach;
        return new Vector2(isFarRight || comesFromLeft ? -1 : 1, isLow || comesFromAbove ? -1 : 1);
    }

    /// <summary>
    /// The preferred facing, or the nearest other one where the glove, at both ends of its stroke, lies across no text that
    /// is shown beside the target and stays inside the window; the preferred one where none does.
    /// </summary>
    private Vector2 ClearFacing(Vector2 preferred)
    {
        Transform.LocalScale = Vector3.One;
        var pivot = Canvas.LocalToScreen(Transform, Vector2.Zero);
        var toScreen = (Vector2 local) => Canvas.LocalToScreen(Transform, local) - pivot;
        var now = ScreenBox.Corners(Glove);
        var atRest = Array.ConvertAll(now, corner => corner - toScreen(Glove.AnchoredPosition - restPosition));
        var atEnd = Array.ConvertAll(atRest, corner => corner + toScreen(Stroke));

        var texts = TextBoxes();
        foreach (var facing in (Vector2[])[preferred, preferred with { Y = -preferred.Y }, preferred with { X = -preferred.X }, -preferred])
        {
            var (rest, end) = (Mirrored(atRest, pivot, facing), Mirrored(atEnd, pivot, facing));
            var isInside = Array.TrueForAll([.. rest, .. end], Screen.Bounds.Contains);
            if (isInside && !texts.Exists(text => ScreenBox.Covered(text, rest) > ReadableCover || ScreenBox.Covered(text, end) > ReadableCover))
                return facing;
        }

        return preferred;
    }

    private static Vector2[] Mirrored(Vector2[] corners, Vector2 pivot, Vector2 facing) =>
        Array.ConvertAll(corners, corner => pivot + ((corner - pivot) * facing));

    /// <summary>The boxes of the texts on the screen, the target's own and the hand's aside.</summary>
    private List<Rect> TextBoxes() =>
    [
        .. from label in DrawOrder.Graphics.OfType<Label>()
           where label.IsRunning && label.Text != "" && label.TotalAlpha >= LeastSeenAlpha
               && !label.Transform.IsInside(target!) && !label.Transform.IsInside(Transform)
           let box = ScreenBox.Unmasked(label.Transform, ScreenBox.Of(label.Transform, label.TextBounds))
           where box.Width > 0 && box.Height > 0
           select box,
    ];
}
