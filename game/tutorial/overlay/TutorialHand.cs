namespace Morvale.Game.Tutorials;

/// <summary>The hand that keeps tapping on what the player is to tap.</summary>
public sealed class TutorialHand : Component
{
    private const float LowBelowCentre = 180;
    private const float Reach = 320;

    private static readonly Vector2 Stroke = new(34, -44);

    private Transform? target;
    private bool comesFromLeft;
    private bool comesFromAbove;

    /// <summary>Its pivot is the fingertip.</summary>
    public Transform Glove { get; set; } = null!;

    /// <param name="hovered">What the fingertip taps.</param>
    /// <param name="fromLeft">Whether what lies to the right of the target must stay in sight, as the open card beside the deck.</param>
    /// <param name="fromAbove">Whether what lies below the target must stay in sight, as the build time under a quest's button.</param>
    public void PointAt(Transform hovered, bool fromLeft = false, bool fromAbove = false)
    {
        (target, comesFromLeft, comesFromAbove) = (hovered, fromLeft, fromAbove);
        SceneObject.SetActive(true);
        OnLateUpdate();
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void OnStart() =>
        Glove.MoveAnchoredTo(Glove.AnchoredPosition + Stroke, 0.45f).Eased(Ease.InOutQuad).Forever(LoopMode.Yoyo);

    protected override void OnLateUpdate()
    {
        if (target == null) return;
        Transform.Position = target.ToWorld(target.Rect.Center.WithZ(0));

        // It comes from the side that has room, clear of the edges and the lower bubbles.
        var isLow = Transform.AnchoredPosition.Y < -LowBelowCentre;
        var isFarRight = Transform.AnchoredPosition.X > Transform.Parent!.Size.X / 2 - Reach;
        Transform.LocalScale = new Vector3(isFarRight || comesFromLeft ? -1 : 1, isLow || comesFromAbove ? -1 : 1, 1);
    }
}
