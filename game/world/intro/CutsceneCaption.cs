namespace Morvale.Game.Worlds;

/// <summary>The line below a cutscene, and the arrow that asks for a tap.</summary>
public sealed class CutsceneCaption : Component
{
    private const float WobbleInterval = 5;
    private const float Beat = 0.25f;
    private const float LineFadeSeconds = 1;
    private const float Lift = 30;

    /// <summary>Below a picture that only fills a tall window's width the caption is drawn this much larger.</summary>
    private const float BelowScale = 1.6f;

    public CanvasGroup Group = null!;
    public Label Text = null!;
    public Transform Arrow = null!;
    public Transform Card = null!;

    private Tween? arrowAnimation;
    private float timerTextArrowWobble;

    public void Open() => (Group.Alpha, Text.Alpha, timerTextArrowWobble) = (1, 0, WobbleInterval);

    public void FadeIn(string key, float delay) => FadeText(1, LineFadeSeconds).Delayed(delay).OnStart(() => Write(key));

    public Tween FadeOut(float seconds = LineFadeSeconds) => FadeText(0, seconds);

    public void MoveInto(Transform parent)
    {
        Transform.SetParent(parent, keepWorld: false);
        this.At(0, 0).Scaled(1);
        Fit();
    }

    /// <summary>A tall window leaves room below a picture, where the caption stands at a size that reads.</summary>
    public void Fit()
    {
        var below = Screen.IsPortrait && Transform.Parent.OrNull()?.Get<CutscenePicture>() is { HasPicture: true };
        var height = Card.Size.Y;
        Card.At(Anchor.Bottom, 0, below ? -height * BelowScale - Lift : Lift).Scaled(below ? BelowScale : 1);
    }

    public void PlayArrowWobble()
    {
        StopArrowWobble();
        arrowAnimation = Arrow.PunchPosition(new Vector3(24, 0, 0), 2 * Beat, vibrato: 4);
    }

    public void StopArrowWobble()
    {
        arrowAnimation?.Complete();
        timerTextArrowWobble = WobbleInterval;
    }

    protected override void OnUpdate()
    {
        timerTextArrowWobble -= Clock.DeltaTime;
        if (timerTextArrowWobble > 0) return;

        StopArrowWobble();
        arrowAnimation = Tweens.Sequence(this)
            .Then(Arrow.ScaleTo(1.2f, Beat).Eased(Ease.Linear)).Wait(Beat).Then(Arrow.ScaleTo(1, Beat).Eased(Ease.Linear));
    }

    private Tween FadeText(float alpha, float seconds)
    {
        Text.KillTweens();
        return Text.FadeTo(alpha, seconds);
    }

    private void Write(string key) => Text.Text = MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue(key);
}
