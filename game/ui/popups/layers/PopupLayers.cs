/*
 * Assembles a layer from a background and a content area, then attaches the node that drives them.
 * World and Solitaire start from the shared Build and add the holders their own nodes need.
 * Solitaire also places two confetti cannons in the lower corners.
 */
namespace Morvale.Game.UI;

/// <summary>Builds the popup layers of the scenes.</summary>
public static class PopupLayers
{
    public static T Build<T>(Transform layer) where T : AppPopupUINode, new()
    {
        // The dim colour starts at alpha 0, so the backdrop is invisible until TweenBackground
        // tints it.
        var background = layer.Plate(Palette.Dim.WithAlpha(0), 0).Named("Background").Stretch().Add<ImageClickNode>();
        var content = layer.Child("Content").Stretch();
        return layer.Add<T>(node => (node.BackgroundClickNode, node.ContentTransform) = (background, content));
    }

    public static WorldPopupUINode World(Transform layer) => Build<WorldPopupUINode>(layer)
        .With(node => node.VirtualCurrenciesRectTransform = layer.Child("VirtualCurrencies").Stretch());

    /// <summary>The bar's holder waits above the screen; slid in, its top edge is the screen's.</summary>
    public static SolitairePopupUINode Solitaire(Transform layer) => Build<SolitairePopupUINode>(layer).With(node =>
    {
        const float height = SolitairePopupUINode.BarTravel;
        node.VirtualCurrenciesRectTransform =
            layer.Child("Overhead").AlongTop(height, -height).Child("VirtualCurrencies").Stretch();
        var confetti = layer.Child("Confetti").Stretch().Add<SolitaireConfettiUINode>();
        // Order matters: SolitaireConfettiUINode.Fire takes index 0 as the left cannon and index 1
        // as the right.
        confetti.ConfettiSystems = [Cannon(confetti, Anchor.BottomLeft, 60), Cannon(confetti, Anchor.BottomRight, 120)];
    });

    /// <summary>
    /// The aim is the middle of a 36-wide spread: 60 gives 42 to 78, and 120 gives 102 to 138.
    /// </summary>
    private static ParticleEmitter Cannon(Component parent, Vector2 corner, float aim) =>
        parent.Child("Cannon").Pin(corner).Add<ParticleEmitter>(cannon =>
        {
            cannon.Sprites = [KitArt.Load("Particles/Confetti")];
            cannon.Colors = [Palette.Gold, Palette.Berry, Palette.Sky, Palette.Leaf];
            (cannon.PlayOnEnable, cannon.Rate, cannon.Gravity) = (false, 60, 900);
            (cannon.Direction, cannon.Speed, cannon.Spin) = (new(aim - 18, aim + 18), new(1100, 1900), new(-300, 300));
        });
}
