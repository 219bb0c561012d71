namespace Morvale.Game.Worlds;

/// <summary>The line below a cutscene, and the arrow that asks for a tap.</summary>
public sealed class CutsceneCaption : Component
{
    private const float Beat = 0.25f;
    private const float LineFadeSeconds = 1;
    private const float Lift = 30;

    /// <summary>Below a picture that only fills a tall window's width the caption is drawn this much larger.</summary>
    private const float BelowScale = 1.6f;

    public CanvasGroup Group = null!;
    public Label Text = null!;
    public Transform Arrow = null!;
    public Transform Card = null!;

    private Tween? arrowSequence;

    public void Open() => (Group.Alpha, Text.Alpha) = (1, 0);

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

    /// <summary>The arrow's nudge towards the next line, which a tap plays.</summary>
    public Tween NudgeArrow() => Arrow.PunchPosition(new Vector3(24, 0, 0), 2 * Beat, vibrato: 4);

    /// <summary>The arrow swells to 1.2 times its size and back, to remind a player who has not tapped.</summary>
    public void WobbleArrow()
    {
        arrowSequence?.Complete();
        var scale = Arrow.LocalScale.X;
        arrowSequence = Tweens.Sequence(this)
            .Then(Arrow.ScaleTo(1.2f * scale, Beat).Eased(Ease.Linear)).Wait(Beat).Then(Arrow.ScaleTo(scale, Beat).Eased(Ease.Linear));
    }

    private Tween FadeText(float alpha, float seconds)
    {
        Text.KillTweens();
        return Text.FadeTo(alpha, seconds);
    }

    private void Write(string key) => Text.Text = MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue(key);
}
