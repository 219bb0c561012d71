/*
 * Builds a single picture with a puppet beside four views of one walking model. Each view has a
 * stage of its own, whose camera draws into a texture that an image in the grid displays.
 */
using Morvale.Game.UI;

namespace Morvale.Tools;

/// <summary>A puppet, and a model that walks in four directions.</summary>
internal static class FigureScreens
{
    private const int PictureSide = 512;

    [GalleryScreen("puppet-and-walker")]
    private static void Figures(Transform canvas)
    {
        var row = canvas.Row().FittingScreen();
        Puppet.Create("girl", row.Transform, "Idle");
        var walkers = row.Grid(2, PictureSide, PictureSide);
        foreach (var heading in new[] { 0, 90, 150, 230 }) Walker(walkers, heading);
    }

    private static void Walker(Component parent, float heading)
    {
        // Image and camera must share this one texture, or the picture stays without its model.
        // Its sides match the grid's cells, so nothing is stretched.
        var texture = new RenderTexture(PictureSide, PictureSide);
        var picture = parent.Child("Walker").Add<RawImage>(image => image.Texture = texture);
        var stage = WalkerStage.Build("girl", picture.Transform);
        stage.GetInChildren<ModelCamera>()!.TargetTexture = texture;
        var model = stage.GetInChildren<Model>()!;
        (model.StartAnimation, model.Transform.LocalAngles) = ("Walk", new Vector3(0, heading, 0));
    }
}
