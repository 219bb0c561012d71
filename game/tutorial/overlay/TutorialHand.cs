namespace Morvale.Game.Tutorials;

/// <summary>The hand that keeps tapping on what the player is to tap.</summary>
public sealed class TutorialHand : Component
{
    private const float LowBelowCentre = 180;

    private static readonly Vector2 Stroke = new(34, -44);

    private Transform? target;

    /// <summary>Its pivot is the fingertip.</summary>
    public Transform Glove { get; set; } = null!;

    public void PointAt(Transform hovered)
    {
        target = hovered;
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

        // Low on the screen it comes from above, clear of the edge and the bubbles.
        var isLow = Transform.AnchoredPosition.Y < -LowBelowCentre;
        Transform.LocalScale = new Vector3(1, isLow ? -1 : 1, 1);
    }
}
