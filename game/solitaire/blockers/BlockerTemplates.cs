/*
 * Builds in code the object trees that are registered under the template paths. Each blocker
 * method creates a root, adds the view and assigns the parts that the view's code later uses, so a
 * new part of a view has to be assigned here too. The bolt and the sparks are bare images made by
 * Lone, which BlockerThreats instantiates by path and then animates itself.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Builds the views of the bomb, the tendril and the storm, and the storm's bolt.</summary>
public static class BlockerTemplates
{
    /// <summary>
    /// The attribute below and BlockerThreats both use this constant, so the path changes in one
    /// place.
    /// </summary>
    public const string BoltPath = "Prefabs/Views/LightningStrike";
    public const string SparksPath = "Prefabs/Views/LightningStrikeSparks";

    [Template("Prefabs/Views/BombCardBlocker")]
    private static SceneObject Bomb()
    {
        var root = CardTemplates.Root("Bomb");
        return root.Add<BombCardBlockerViewNode>(view =>
        {
            // Covers the puppet and the dial together, so HideBlocker makes both vanish with one
            // alpha.
            view.CanvasGroup = root.Add<CanvasGroup>();
            // Has to start in the animation that the view holds as its calm one: the view plays an
            // animation only when the mood changes, and would not correct another start.
            view.Bomb = Puppet.Create("card-bomb", root, "Idle").At(0, -135).Size(240, 305);
            // As a child of the puppet, the dial swells and turns with the bomb on each tick.
            var dial = view.Bomb.Child("Timer").Size(84, 72);
            dial.Add<JointFollower>(follower => follower.Joint = "root");
            view.TimerViewNode = dial.Add<BombTimerViewNode>(timer =>
            {
                timer.CanvasGroup = dial.Add<CanvasGroup>();
                timer.CenterText = dial.Text(size: 56).Stretch().OneLine().Tinted(Palette.Berry.Dark);
                // The with expression makes a changed copy, so the shared plain style stays as it
                // is.
                timer.CenterText.Style = TextStyle.Plain with { Fatten = 0.04f };
            });
        }).SceneObject;
    }

    [Template("Prefabs/Views/TendrilCardBlocker")]
    private static SceneObject Tendril()
    {
        var root = CardTemplates.Root("Tendril");
        return root.Add<TendrilCardBlockerViewNode>(view => view.Tendril = root.Overlay("card-tendril", "idle")).SceneObject;
    }

    [Template("Prefabs/Views/LightningStrikeCardBlocker")]
    private static SceneObject Storm()
    {
        var root = CardTemplates.Root("Storm");
        return root.Add<LightningStrikeCardBlockerViewNode>(view =>
        {
            view.CanvasGroup = root.Add<CanvasGroup>();
            // Both flashes start out transparent and are unseen until their colour changes.
            view.ImageFlash1 = root.Picture(CardTemplates.Art("Storm_Flash")).At(-34, -112).Tinted(Constant.ColorTransparent);
            view.ImageFlash2 = root.Picture(CardTemplates.Art("Storm_Flash")).At(38, -104).Tinted(Constant.ColorTransparent);
            // Each cloud has five points: the first keeps left of the centre, the second right of
            // it, and the third on the centre line, the only one with IdleUpDown set.
            view.Clouds =
            [
                Cloud(root, "Storm_Puff", 0.62f, [new(-66, -92), new(-130, -80), new(-58, -80), new(-54, -66), new(-50, -58)]),
                Cloud(root, "Storm_Puff", 0.56f, [new(68, -78), new(130, -60), new(60, -66), new(56, -56), new(52, -50)]),
                Cloud(root, "Storm_Cloud", 0.7f, [new(0, -22), new(0, 40), new(0, -22), new(0, -22), new(0, -26)])
                    .With(cloud => cloud.IdleUpDown = true),
            ];
        }).SceneObject;
    }

    /// <summary>
    /// The pivot is the middle of the top edge, so a growing height stretches the bolt away from
    /// the cloud and leaves its upper end in place.
    /// </summary>
    [Template(BoltPath)]
    private static SceneObject Bolt() => Lone("LightningStrike", CardTemplates.Art("Storm_Bolt"), 150, 50, new Vector2(0.5f, 1));

    /// <summary>
    /// Has no sprite of its own; BlockerThreats sets one frame after another. The pivot is the
    /// centre, so the sparks surround the position they are given.
    /// </summary>
    [Template(SparksPath)]
    private static SceneObject Sparks() => Lone("Sparks", null, 420, 420, new Vector2(0.5f));

    /// <summary>
    /// HitTarget is off so that these passing effects do not catch taps.
    /// </summary>
    private static SceneObject Lone(string name, Sprite? sprite, float width, float height, Vector2 pivot) =>
        Ui.Root(name).Size(width, height).Pivoted(pivot).Add<Image>(image => (image.Sprite, image.HitTarget) = (sprite, false))
            .SceneObject;

    private static LightningStrikeCardBlockerCloud Cloud(Transform storm, string sprite, float scale, Vector2[] points)
    {
        var image = storm.Picture(CardTemplates.Art(sprite));
        return image.Add<LightningStrikeCardBlockerCloud>(cloud =>
            (cloud.ImageCloud, cloud.CloudScaleFactor, cloud.Points) = (image, scale, points));
    }
}
