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

    /// <summary>
    /// Lifts the dimming after a moment. Keeping the button's event, the light goes on catching taps unseen and the overlay
    /// stays; otherwise the light shrinks away and the overlay goes when the dimming has.
    /// </summary>
    public void Undim(bool keepButtonEventIntact)
    {
        Spotlight.HoldStill();
        if (!keepButtonEventIntact) Spotlight.Shrink(FadeSeconds);
        FadeTo(0).Delayed(FadeSeconds).OnDone(() =>
        {
            if (keepButtonEventIntact) return;
            ClickReceiver.SceneObject.SetActive(false);
            Spotlight.Hide();
        });
    }

    private Tween FadeTo(float alpha)
    {
        fade?.Kill();
        return fade = Dim.FadeTo(alpha, FadeSeconds);
    }
}
