namespace Morvale.Game;

/// <summary>The parts of a scene's loading screen.</summary>
public class AppPreloadUINode : PreloadUINode
{
    private const float FadeTime = 0.3f;

    // The scene's first frames still ask for new pictures; a window that is slow to make them is waited for only so long.
    // A restart opens the park plan under the screen, whose pages are among the largest pictures of the game: on a busy
    // machine they took 4 s, and a shorter wait showed the book with bare red pages.
    private const int FramesBeforeLooking = 2;
    private const float PatienceForPictures = 6;

    // Under a screen drawn at full strength the scene is left out, so its pictures are neither asked for nor missed. Barely
    // see-through, the screen lets the scene be drawn, and the window says whole only once the scene's pictures are made.
    private const float SeeThrough = 0.99f;

    private Routine? waiting;
    private Tween? fade;

    public ImageAspectRatioFitterNode BackgroundAspectRatioFitterNode { get; set; } = null!;

    public BackgroundAspectRatioAdjuster Adjuster { get; set; } = null!;

    /// <summary>Where the mascot sits; unlike the background it stays in the middle in portrait.</summary>
    public Transform MascotSlot { get; set; } = null!;

    public Label ProgressText { get; set; } = null!;

    public Image ProgressFill { get; set; } = null!;

    /// <summary>
    /// Lets the pointer through to the scene at once and fades away over it once the window has every picture of the
    /// scene, so that the scene's first frames, the costliest of all, are drawn while the loading screen still covers them.
    /// </summary>
    public void FadeAway()
    {
        if (IsHidden) return;

        IsHidden = true;
        (CanvasGroup.BlocksHits, CanvasGroup.Interactable) = (false, false);
        waiting = StartRoutine(FadeWhenWhole());
    }

    public override void Show()
    {
        waiting?.Stop();
        fade?.Kill();
        (waiting, fade) = (null, null);
        base.Show();
    }

    private IEnumerator<Wait> FadeWhenWhole()
    {
        var (frames, deadline) = (0, Clock.RealTime + PatienceForPictures);
        yield return Wait.Until(() =>
        {
            CanvasGroup.Alpha = Math.Min(CanvasGroup.Alpha, SeeThrough);
            return ++frames > FramesBeforeLooking && (Screen.IsWhole || Clock.RealTime > deadline);
        });

        waiting = null;
        Scenes.Settle();
        fade = CanvasGroup.FadeTo(0, FadeTime).OnDone(() =>
        {
            fade = null;
            Hide();
            Scenes.Reveal();
        });
    }

    public override bool IsObserveable() => base.IsObserveable() && BackgroundAspectRatioFitterNode.IsObserveable();

    /// <summary>Fills the bar to a share of 0 to 1, and writes that as a percentage below the caption, if there is one.</summary>
    public void ShowProgress(float share, string? caption = null)
    {
        ShowSupportId();
        ProgressFill.FillAmount = share;
        var percent = PercentText(share);
        ProgressText.Text = caption == null ? percent : $"{caption}\r\n{percent}";
    }

    /// <summary>The share in hundredths with two decimals and the sign right after them, in every language.</summary>
    public static string PercentText(float share) => (share * 100).ToString("F2", DisplayCulture.Current) + "%";

    protected override string SupportIdLine(string supportKey) =>
        MorvaleSolitaireApp.AppInstance?.TranslationHandler is { IsLoaded: true } texts
            ? string.Format(DisplayCulture.Current, texts.GetValue("Loading_SupportId"), supportKey)
            : base.SupportIdLine(supportKey);

    public void ClearProgress() => (ProgressFill.FillAmount, ProgressText.Text) = (0, "");
}
