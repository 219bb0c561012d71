/*
 * Builds the scene tree that StandInAdvertScreen.Play instantiates through the shared template
 * path. The root carries the canvas group that the screen fades, and Bar and Status are handed
 * over here because the countdown writes to them every frame.
 */
namespace Morvale.Game.Shop;

/// <summary>The little show that stands in for an advert.</summary>
internal static class StandInAdvertTemplate
{
    private const int AboveTheGame = SceneLayers.LoadingScreenOrder + 10;

    [Template(StandInAdvertScreen.Template)]
    private static SceneObject Build()
    {
        var canvas = Ui.Canvas("StandInAdvert", order: AboveTheGame).Add<CanvasGroup>();
        var screen = canvas.Add<StandInAdvertScreen>();
        canvas.Backdrop(KitArt.Meadow).TakingHits();
        canvas.Rays(2400).Tinted(Color.White.WithAlpha(0.45f));

        var stage = canvas.Child("Stage").Size(1500, 1440).FittingScreen();
        stage.Ribbon(Tone.Berry, 1300).At(0, 560).Translated("StandInAdvert_Header");
        stage.Glow(1100).At(0, 100);
        Puppet.Create("unicorn", stage, "idle_hearts").Scaled(0.85f).At(-480, -170);
        Puppet.Create("alpaca", stage, "idle_hearts").Scaled(0.85f).Mirrored().At(480, -170);
        Puppet.Create("dog", stage, "happy").Scaled(0.75f).At(0, -170);

        var sign = stage.Panel(1460, 520).At(0, -410).Column(20).Stretch(110, 80, 110, 90);
        sign.Text().Translated("StandInAdvert_Message").FillWidth().Height(150);
        screen.Bar = sign.ProgressBar(Tone.Gold).Width(900);
        screen.Status = sign.Note().FillWidth().Height(56);
        // Works from the first frame on: a click during the countdown leaves without the reward,
        // one during the linger comes after it was given.
        canvas.CloseButton().At(Anchor.TopRight, -40, -40).Clicked(screen.Close);
        return canvas.SceneObject;
    }
}
