/*
 * Makes the scene object that AssetSelectionArrow.ShowFor instantiates by its template path, and
 * hands the component the parts it switches and fills.
 */
namespace Morvale.Game.Worlds;

/// <summary>Builds the arrow of a long press.</summary>
internal static class AssetSelectionArrowTemplate
{
    [Template(AssetSelectionArrow.TemplatePath)]
    private static SceneObject Build()
    {
        var root = Ui.Root("AssetSelectionArrow").Size(220, 260);
        var glow = root.Glow(420);
        var outline = root.Picture(Sprite.Load("World/Arrow/empty"));
        var filling = root.Picture(Sprite.Load("World/Arrow/full")).With(image => image.FillDirection = FillDirection.FromBottom);
        var sparks = root.Picture(Sprite.Load("World/Arrow/sparks"));
        root.Add<AssetSelectionArrow>(arrow =>
        {
            // Refresh switches these by index: the outline above 0.1 on its timer, the glow above
            // 0.6, the sparks from 1, so their order must stay.
            arrow.Sprites = [outline.Inactive().SceneObject, glow.Inactive().SceneObject, sparks.Inactive().SceneObject];
            arrow.ImageFilledArrow = filling;
        });
        return root.SceneObject;
    }
}
