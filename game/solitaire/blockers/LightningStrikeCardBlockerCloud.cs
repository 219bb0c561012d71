namespace Morvale.Game.Solitaires;

/// <summary>One cloud of a storm, which draws closer, larger and darker with each stage.</summary>
public sealed class LightningStrikeCardBlockerCloud : Component
{
    private const float Drift = 30;

    private Tween? change;
    private Tween? drift;

    public Image ImageCloud { get; set; } = null!;
    public float CloudScaleFactor { get; set; } = 1;
    public bool IdleUpDown { get; set; }

    /// <summary>The cloud's place in each stage, in the order of <see cref="LightningSequence"/>.</summary>
    public Vector2[] Points { get; set; } = [];

    /// <summary>The stage that the cloud was last sent into.</summary>
    public LightningSequence CurrentSequence { get; private set; }

    /// <summary>Sends the cloud into a stage; its move takes twice the factor, in seconds.</summary>
    public void Initialize(LightningSequence stage, float speedUpFactor)
    {
        CurrentSequence = stage;
        var seconds = 2 * speedUpFactor;
        if (stage == LightningSequence.Spawn)
            Clear();
        else
            StopMoving();

        var (scale, shade, alpha) = stage switch
        {
            LightningSequence.Spawn => (1f, 1f, 1),
            LightningSequence.Sequence_1 => (1.1f, 0.8f, 1),
            LightningSequence.Sequence_2 => (1.2f, 0.6f, 1),
            LightningSequence.Sequence_3 => (1.5f, 0.4f, 1),
            _ => (1.2f, 1f, 0),
        };

        change = Tweens.Sequence()
            .Then(Transform.MoveAnchoredTo(Points[(int)stage], seconds))
            .With(Transform.ScaleTo(scale * CloudScaleFactor, seconds))
            .With(ImageCloud.TintTo(new Color(shade, shade, shade, alpha), seconds))
            .OnDone(stage == LightningSequence.Exit ? null : Idle);
    }

    /// <summary>Makes the cloud small and invisible, at the place where it will appear.</summary>
    public void Clear()
    {
        StopMoving();
        ImageCloud.Color = Constant.ColorTransparent;
        Transform.Scaled(0.5f * CloudScaleFactor).AnchoredPosition = Points[(int)LightningSequence.Spawn];
    }

    protected override void OnWake() => Clear();

    public void PauseCloud()
    {
        change?.Pause();
        drift?.Pause();
    }

    public void ContinueCloud()
    {
        change?.Resume();
        drift?.Resume();
    }

    /// <summary>Drifts to and fro while the cloud waits for the next stage.</summary>
    public void Idle()
    {
        if (!SceneObject.IsActiveInTree)
            return;

        drift?.Kill();
        var way = IdleUpDown ? Vector2.UnitY : -Vector2.UnitX * Math.Sign(Transform.AnchoredPosition.X);
        drift = Transform.MoveAnchoredTo(Transform.AnchoredPosition - way * Drift, 1)
            .Eased(Ease.InOutSine).Forever(LoopMode.Yoyo);
    }

    private void StopMoving()
    {
        change?.Kill();
        drift?.Kill();
    }
}
