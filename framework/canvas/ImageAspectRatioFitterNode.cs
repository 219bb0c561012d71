namespace Rigset;

/// <summary>A picture that keeps the shape of its sprite and can be faded, such as a loading screen's background.</summary>
public class ImageAspectRatioFitterNode : AspectRatioFitterNode
{
    private Tween? fadeTween;

    /// <summary>Unless one is authored, the image on this object.</summary>
    public Image Image { get => field.OrNull() ?? (field = Get<Image>()!); set; }

    public override void EvaluateAspectRatio()
    {
        if (Fitter != null && Image.OrNull()?.Sprite is { } sprite)
            Fitter.Ratio = sprite.Width / sprite.Height;
    }

    public virtual void Fade(float value)
    {
        fadeTween.Finalize(TweenFinalizeId.CompleteInvokeOnly);
        SetAlpha(value);
    }

    public virtual void TweenFade(float value, float duration, Ease ease, Action? onDone = null)
    {
        fadeTween.Finalize(TweenFinalizeId.CompleteInvokeOnly);
        fadeTween = Tweens.To(() => Image.Color.A, SetAlpha, value, duration, Image).Eased(ease).OnDone(onDone);
    }

    protected override void OnAwake() => EvaluateAspectRatio();

    private void SetAlpha(float alpha) => Image.Color = Image.Color.WithAlpha(alpha);
}
