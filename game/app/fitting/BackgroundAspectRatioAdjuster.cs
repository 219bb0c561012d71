namespace Morvale.Game;

/// <summary>Keeps a world's picture filling the screen, and in portrait shows the side that has its motif.</summary>
public sealed class BackgroundAspectRatioAdjuster : Component
{
    private Vector2 fittedScreen;

    public Transform TargetBackground { get; set; } = null!;

    public AspectFitter RatioFitter { get; set; } = null!;

    public BackgroundId BackgroundId { get; set; }

    /// <summary>Puts an adjuster on a picture that was made with <see cref="Pictures.Backdrop"/>.</summary>
    public static BackgroundAspectRatioAdjuster On(Image backdrop) => backdrop.Add<BackgroundAspectRatioAdjuster>(adjuster =>
        (adjuster.TargetBackground, adjuster.RatioFitter) = (backdrop.Transform, backdrop.Require<AspectFitter>()));

    public void SetBackgroundForWorldId(WorldId worldId)
    {
        BackgroundId = worldId switch
        {
            WorldId.Farm => BackgroundId.Farm,
            WorldId.Grusel => BackgroundId.Grusel,
            WorldId.Maerchen => BackgroundId.Maerchen,
            WorldId.Suessigkeiten => BackgroundId.Candyland,
            _ when Enum.IsDefined(worldId) => FallBack(worldId),
            _ => throw new ArgumentException($"{worldId} is no world.", nameof(worldId)),
        };
        Fit();
    }

    protected override void OnWake() => Fit();

    protected override bool NeedsFrames => Screen.Size != fittedScreen;

    protected override void OnUpdate()
    {
        if (Screen.Size != fittedScreen)
            Fit();
    }

    private static BackgroundId FallBack(WorldId worldId)
    {
        Log.Warning($"Please add a new BackgroundId and Pivot for the worldID: {worldId}");
        return BackgroundId.Farm;
    }

    /// <summary>
    /// In portrait the picture is fitted in this frame and then keeps that size. A window can change its size without
    /// turning, so every change of size fits it again, not only a turn.
    /// </summary>
    private void Fit()
    {
        fittedScreen = Screen.Size;
        RatioFitter.Enabled = true;
        if (Screen.Width > Screen.Height)
        {
            TargetBackground.Pivot = new Vector2(0.5f, 0.5f);
            return;
        }

        TargetBackground.Pivot = new Vector2(BackgroundId == BackgroundId.Maerchen ? 0 : 1, 0.5f);
        StartRoutine(KeepFittedSize());
    }

    private IEnumerator<Wait> KeepFittedSize()
    {
        yield return Wait.EndOfFrame;

        // The frame's layout comes after its end-of-frame routines, so it is made here, while the fitter is still on.
        Layout.RebuildStale();
        RatioFitter.Enabled = false;
    }
}
