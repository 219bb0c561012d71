namespace Morvale.Game.Solitaires;

/// <summary>The faster-combo booster on the bar: an icon that flies in from mid-screen, and the sparks that stay.</summary>
public sealed class ComboBooster : Component
{
    private const float StartScale = 3;

    private Tween? boosterSequence;

    public Transform FlyingImage { get; set; } = null!;
    public Transform FlyPosition { get; set; } = null!;

    /// <summary>The object in whose middle the flight starts.</summary>
    public Transform Stage { get; set; } = null!;
    public ParticleEmitter Particles { get; set; } = null!;

    public void FlyIn(Action? onDone)
    {
        Show(flying: true, sparkling: false);
        FlyingImage.SetParent(Stage, keepWorld: false);
        FlyingImage.LocalPosition = Vector3.Zero;
        FlyingImage.LocalScale = new Vector3(StartScale);
        boosterSequence = Tweens.Sequence(this).Wait(1)
            .Then(FlyingImage.MoveTo(() => FlyPosition.Position, 1).Eased(Ease.InQuad))
            .With(FlyingImage.ScaleTo(1, 1).Eased(Ease.InQuad))
            .OnDone(onDone + Arrive);
    }

    public void Arrive() => Show(flying: false, sparkling: true);

    public void Hide() => Show(flying: false, sparkling: false);

    private void Show(bool flying, bool sparkling)
    {
        boosterSequence?.Kill();
        FlyingImage.SceneObject.SetActive(flying);
        Particles.SceneObject.SetActive(sparkling);
    }
}
