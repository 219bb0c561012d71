namespace Morvale.Game.Shop;

/// <summary>Covers the game for a few seconds in place of an advert, and can be closed at any moment.</summary>
public sealed class StandInAdvertScreen : Component
{
    public const float Seconds = 6;

    private const string Template = "Prefabs/Views/StandInAdvert";
    private const int AboveTheGame = SceneLayers.LoadingScreenOrder + 10;
    private const float FadeSeconds = 0.2f;
    private const float LingerSeconds = 0.8f;

    private Action? onClosed;
    private Routine? show;

    public ProgressBar Bar { get; set; } = null!;

    public Label Status { get; set; } = null!;

    public static void Play(Action onRewardEarned, Action onClosed)
    {
        var screen = Templates.Instantiate<StandInAdvertScreen>(Template);
        screen.SceneObject.KeepAcrossScenes();
        screen.Require<CanvasGroup>().With(group => group.Alpha = 0).FadeTo(1, FadeSeconds);
        screen.onClosed = onClosed;
        screen.show = screen.StartRoutine(screen.Run(onRewardEarned));
    }

    private IEnumerator<Wait> Run(Action onRewardEarned)
    {
        for (var watched = 0f; watched < Seconds; watched += Clock.DeltaTime)
        {
            Bar.Fill.FillAmount = watched / Seconds;
            Status.Text = GameAccess.Texts.GetValue("StandInAdvert_Countdown").Replace("{0}", $"{MathF.Ceiling(Seconds - watched)}");
            yield return Wait.Frame;
        }

        Bar.Fill.FillAmount = 1;
        Status.Text = GameAccess.Texts.GetValue("StandInAdvert_Earned");
        onRewardEarned();
        yield return Wait.Seconds(LingerSeconds);
        Close();
    }

    private void Close()
    {
        if (onClosed is not { } report) return;

        onClosed = null;
        show?.Stop();
        Require<CanvasGroup>().FadeTo(0, FadeSeconds).OnDone(() =>
        {
            SceneObject.Destroy();
            report();
        });
    }

    [Template(Template)]
    private static SceneObject Build()
    {
        var canvas = Ui.Canvas("StandInAdvert", order: AboveTheGame).Add<CanvasGroup>();
        var screen = canvas.Add<StandInAdvertScreen>();
        canvas.Backdrop(KitArt.Meadow).TakingHits();
        canvas.Rays(2400).Tinted(Color.White.WithAlpha(0.45f));

        var stage = canvas.Child("Stage").Size(1500, 1440).FittingScreen();
        stage.Ribbon(Tone.Berry, 1300).At(0, 560).Translated("StandInAdvert_Header");
        stage.Glow(1100).At(0, 100);
        Puppet.Create("unicorn", stage, "idle_hearts").Scaled(0.85f).At(-470, 90);
        Puppet.Create("alpaca", stage, "idle_hearts").Scaled(0.85f).Mirrored().At(470, 90);
        Puppet.Create("dog", stage, "happy").Scaled(0.75f).At(0, 130);

        var sign = stage.Panel(1460, 520).At(0, -410).Column(20).Stretch(110, 80, 110, 90);
        sign.Text().Translated("StandInAdvert_Message").FillWidth().Height(150);
        screen.Bar = sign.ProgressBar(Tone.Gold).Width(900);
        screen.Status = sign.Note().FillWidth().Height(56);
        canvas.CloseButton().At(Anchor.TopRight, -40, -40).Clicked(screen.Close);
        return canvas.SceneObject;
    }
}
