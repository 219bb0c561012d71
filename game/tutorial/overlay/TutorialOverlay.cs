namespace Morvale.Game.Tutorials;

/// <summary>The sheet that catches all taps during a tutorial, and dims what is not in the spotlight.</summary>
public sealed class TutorialOverlay : Component
{
    private const float FadeSeconds = 0.25f;
    private const float Darkness = 128f / 255;

    private Tween? fade;

    public Graphic ClickReceiver { get; set; } = null!;
    public DimLayer Dim { get; set; } = null!;
    public TutorialSpotlight Spotlight { get; set; } = null!;

    public void Open(bool dims)
    {
        if (ClickReceiver.SceneObject.IsActive) return;
        ClickReceiver.SceneObject.SetActive(true);
        Dim.SceneObject.SetActive(true);
        FadeTo(dims ? Darkness : 0);
    }

    /// <summary>Taps pass at once, so that none reaches a step that has ended; the dimming lingers a moment.</summary>
    public void Close()
    {
        if (!ClickReceiver.SceneObject.IsActive) return;
        if (Spotlight.SceneObject.IsActive) AudioSystem.PlaySound("Quest_starten");
        ClickReceiver.SceneObject.SetActive(false);
        Spotlight.Hide();
        FadeTo(0).Delayed(FadeSeconds).OnDone(() => Dim.SceneObject.SetActive(false));
    }

    public void Undim()
    {
        Spotlight.HoldStill();
        FadeTo(0).Delayed(FadeSeconds);
    }

    private Tween FadeTo(float alpha)
    {
        fade?.Kill();
        return fade = Dim.FadeTo(alpha, FadeSeconds);
    }
}
