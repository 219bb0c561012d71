namespace Morvale.Game;

/// <summary>The parts of a scene's loading screen.</summary>
public class AppPreloadUINode : PreloadUINode
{
    private const float FadeTime = 0.3f;

    private Tween? fade;

    public ImageAspectRatioFitterNode BackgroundAspectRatioFitterNode { get; set; } = null!;

    public BackgroundAspectRatioAdjuster Adjuster { get; set; } = null!;

    /// <summary>Where the mascot sits; unlike the background it stays in the middle in portrait.</summary>
    public Transform MascotSlot { get; set; } = null!;

    public Label ProgressText { get; set; } = null!;

    public Image ProgressFill { get; set; } = null!;

    /// <summary>
    /// Lets the pointer through to the scene at once and fades away over it, so that the scene's first frame, the costliest
    /// of all, is drawn while the loading screen still covers it.
    /// </summary>
    public void FadeAway()
    {
        if (IsHidden) return;

        IsHidden = true;
        (CanvasGroup.BlocksHits, CanvasGroup.Interactable) = (false, false);
        fade = CanvasGroup.FadeTo(0, FadeTime).OnDone(() =>
        {
            fade = null;
            Hide();
        });
    }

    public override void Show()
    {
        fade?.Kill();
        fade = null;
        base.Show();
    }

    public override bool IsObserveable() => base.IsObserveable() && BackgroundAspectRatioFitterNode.IsObserveable();

    /// <summary>Fills the bar to a share of 0 to 1, and writes that as a percentage below the caption, if there is one.</summary>
    public void ShowProgress(float share, string? caption = null)
    {
        ProgressFill.FillAmount = share;
        ProgressText.Text = caption == null ? $"{share * 100:F2}%" : $"{caption}\r\n{share * 100:F2}%";
    }

    public void ClearProgress() => (ProgressFill.FillAmount, ProgressText.Text) = (0, "");
}
