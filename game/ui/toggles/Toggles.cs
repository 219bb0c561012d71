/*
 * Builds the slider switch from three pictures: the off track, the on track over it, and the knob.
 */
namespace Morvale.Game.UI;

/// <summary>Makes the game's own toggles.</summary>
public static class Toggles
{
    /// <summary>
    /// The knob's distance from the middle on either side, so it slides from -42 to 42, 84 in all.
    /// </summary>
    private const float KnobTravel = 42;

    /// <summary>A switch that its owner moves, with <c>SetState</c> and <c>TweenState</c>.</summary>
    public static SliderToggleNode SliderToggle(this Component parent, string name)
    {
        var off = parent.Picture(KitArt.SwitchOff).Named(name).Size(176, 91).TakingHits();
        // Starts transparent over the off track; tinting it white brings out the on look.
        var on = off.Picture(KitArt.SwitchOn).Named("On").Stretch().Tinted(Constant.ColorTransparent);
        var knob = off.Picture(KitArt.Knob).Named("Knob").Size(102).At(-KnobTravel, -3);
        off.Add<Toggle>();
        return off.Add<SliderToggleNode>(node =>
        {
            (node.BackgroundImage, node.OffColor, node.OnColor) = (on, Constant.ColorTransparent, Color.White);
            (node.IndicatorImage, node.OffIndicatorPosition) = (knob, new(-KnobTravel, -3));
            node.OnIndicatorPosition = new(KnobTravel, -3);
        });
    }
}
