/*
 * Maps the kit's parts to picture paths and loads them through one public method, which throws
 * when a picture is missing instead of returning null. Fixed pictures have a property; those that
 * vary by tone or sign have a method that completes a file stem with the enum member's name. Icons
 * loads through the same method, so a path error surfaces the same way for both.
 */
namespace Morvale.Game.UI;

/// <summary>The pictures that the kit's parts are made of.</summary>
public static class KitArt
{
    /// <summary>The scale at which the frames of sliced pictures have their intended thickness on a canvas.</summary>
    public const float FrameScale = 1.42f;

    public static Sprite Panel => Load("Kit/panel");

    public static Sprite Inset => Load("Kit/inset");

    public static Sprite Caption => Load("Kit/caption");

    public static Sprite Row => Load("Kit/row");

    public static Sprite ChosenRow => Load("Kit/row-chosen");

    /// <summary>Cream with an ink outline, for tips, bubbles and menus.</summary>
    public static Sprite Card => Load("Kit/card");

    public static Sprite Field => Load("Kit/field");

    public static Sprite Turrets => Load("Kit/header-turrets");

    public static Sprite Flourish => Load("Kit/panel-flourish");

    /// <summary>
    /// The file shares its stem with Pill's, so a Tone member called Disabled would load this very
    /// picture.
    /// </summary>
    public static Sprite DisabledPill => Load("Kit/button-disabled");

    public static Sprite DisabledDisc => Load("Kit/disc-disabled");

    public static Sprite Medallion => Load("Kit/button-power-up");

    public static Sprite Slot => Load("Kit/booster-slot-plain");

    public static Sprite ChosenSlot => Load("Kit/booster-slot-selected");

    public static Sprite LockedSlot => Load("Kit/booster-slot-locked");

    public static Sprite Badge => Load("Kit/badge");

    public static Sprite ActiveTab => Load("Kit/tab-active");

    public static Sprite IdleTab => Load("Kit/tab-idle");

    public static Sprite SwitchOn => Load("Kit/switch-on");

    public static Sprite SwitchOff => Load("Kit/switch-off");

    public static Sprite Knob => Load("Kit/knob");

    public static Sprite CounterPill => Load("Kit/counter-pill");

    public static Sprite Track => Load("Kit/progress-track");

    public static Sprite Circle => Load("Kit/circle");

    public static Sprite Rays => Load("Kit/rays");

    public static Sprite Glow => Load("Kit/glow");

    public static Sprite Spark => Load("Kit/spark");

    /// <summary>
    /// Lies outside the Kit folder, unlike the other pictures named here.
    /// </summary>
    public static Sprite Meadow => Load("Background/Maerchen");

    /// <summary>
    /// Tone.Plum gives Kit/button-plum, so a new tone needs a picture for each method here that
    /// takes one.
    /// </summary>
    public static Sprite Pill(Tone tone) => Load("Kit/button-", tone);

    public static Sprite Disc(Tone tone) => Load("Kit/disc-", tone);

    public static Sprite Ribbon(Tone tone) => Load("Kit/ribbon-", tone);

    public static Sprite Fill(Tone tone) => Load("Kit/progress-fill-", tone);

    public static Sprite Of(Sign sign) => Load("Kit/sign-", sign);

    /// <summary>A picture under <c>content/art</c> that must exist.</summary>
    public static Sprite Load(string path) =>
        Sprite.Find(path) ?? throw new FileNotFoundException($"There is no picture {path}.");

    private static Sprite Load(string stem, Enum variant) => Load(stem + variant.ToString().ToLowerInvariant());
}
