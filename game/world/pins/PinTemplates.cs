/*
 * Builds the pins in code, one scene object for each prefab path. Each template method gives Build
 * a body picture, a symbol and a step that fills in what its own pin class needs; Build lays out
 * the common drop and icon and passes them to that step. The paths in the attributes are those of
 * WorldPinCache, written there with backslashes, so a path that changes here must change there
 * too.
 */
namespace Morvale.Game.Worlds;

/// <summary>How the pins look: a drop with its tip on the asset, and an icon in its well.</summary>
internal static class PinTemplates
{
    /// <summary>The park counts in screen pixels, while the pins are drawn in the kit's units.</summary>
    private const float PixelsPerUnit = 0.62f;

    /// <summary>
    /// Counted in kit units from the root, as the drop's own 107 is, so the icon sits 129 - 107 =
    /// 22 units above the drop's middle.
    /// </summary>
    private const float WellHeight = 129;
    private const float IconSize = 108;

    // The sign post's sparkles: a picture of 320 pixels of the pin shows the camera's 25 by 25 units.
    private const float SparkleImage = 320;
    private const float HalfSparkleView = 12.5f;
    /// <summary>
    /// Camera units for one pixel of the picture: 25 / 320 = 0.078125, so the circle of 120 pixels
    /// becomes 9.375 units.
    /// </summary>
    private const float SparkleUnit = 2 * HalfSparkleView / SparkleImage;

    [Template("Prefabs/World/Pins/PinQuest")]
    private static SceneObject Quest() => Build<PinQuest>(Shared("pin_mainquest"), Icons.Star, (pin, drop, icon) =>
        (pin.ImageBackground, pin.ImageForeground) = (drop, icon));

    [Template("Prefabs/World/Pins/PinBuiltTimeUnlock")]
    private static SceneObject Unlock() => Build<PinBuildTimeUnlock>(Shared("pin_questupgrade"), Icons.Tick, (pin, drop, icon) =>
        (pin.ImageBackground, pin.ImageForeground) = (drop, icon));

    /// <summary>
    /// The label starts empty; PinTimer writes the countdown into it.
    /// </summary>
    [Template("Prefabs/World/Pins/PinTimer")]
    private static SceneObject Timer() => Build<PinTimer>(Art("sky"), Icons.Clock, (pin, drop, _) =>
        pin.TextTimer = drop.Picture(KitArt.Caption).Size(270, 66).Pin(Anchor.Top, 0, 22).TakingHits().Text("", TextSize.Note).Tinted(Color.White));

    [Template("Prefabs/World/Pins/PinChapterEnd")]
    private static SceneObject ChapterEnd() => Build<PinChapterEnd>(Shared("pin_mainquest"), Icons.Trophy, (pin, drop, _) =>
        pin.FinishedIcon = drop.Icon(Icons.Tick, 90).Pin(Anchor.TopRight, -26, -36).Inactive().SceneObject);

    [Template("Prefabs/World/Pins/PinUpgrade")]
    private static SceneObject Upgrade() => Build<PinUpgrade>(Art("plum"), Icons.Upgrade, (pin, drop, _) =>
    {
        // The gift is a child of the bar, so hiding the container hides both.
        var bar = GiftBar(drop);
        bar.Icon(Icons.Gift, 84).Pin(Anchor.Right, 0, 6);
        (pin.FillBarContainer, pin.FillBarFill) = (bar.SceneObject, bar.Fill);
    });

    [Template("Prefabs/World/Pins/PinWorldAssetBonus")]
    private static SceneObject Bonus() => Build<PinWorldAssetBonus>(Art("plum"), Icons.Gift, (pin, drop, icon) =>
        (pin.CooldownFill, pin.Icon, pin.CooldownSprite, pin.NoCooldownSprite) = (GiftBar(drop).Fill, icon, Icons.Hourglass, Icons.Gift));

    [Template("Prefabs/World/Pins/PinSignPost")]
    private static SceneObject SignPost() => Build<PinSignPost>(Art("wood"), Icons.Map, (pin, _, icon) =>
    {
        // The name of each of these worlds is also the name of its picture, as in World/Pins/Farm,
        // so renaming the enum member breaks the lookup. Home takes an icon instead and is added
        // by itself.
        WorldId[] parks = [WorldId.Maerchen, WorldId.Farm, WorldId.Grusel];
        pin.WorldToPins = [.. parks.Select(park => new WorldToPin { worldId = park, sprite = Art($"{park}") })];
        pin.WorldToPins.Add(new WorldToPin { worldId = WorldId.Home, sprite = Icons.Home });
        pin.Image = icon;
        // The image and the camera hang below this container, so it has to be made first; being
        // inactive, it keeps the whole effect off until it is switched on.
        pin.ContainerSparkleEffect = icon.Child("Sparkles").Inactive().SceneObject;
        pin.ImageSparkleEffect = pin.ContainerSparkleEffect.Transform.EffectImage(SparkleImage);
        pin.ContainerSparkleEffectCamera = pin.ContainerSparkleEffect.Transform.Child("SparkleEffectCamera").Transform;
        pin.CameraSparkleEffect = pin.ContainerSparkleEffectCamera.Child("Camera").Add<Camera>(camera => camera.HalfHeight = HalfSparkleView);

        // The twinkles of a circle of 120 pixels, measured in the camera's view.
        var sparkles = pin.CameraSparkleEffect.Twinkles(120 * SparkleUnit);
        sparkles.Size = (40 * SparkleUnit, 80 * SparkleUnit);
    });

    [Template("Prefabs/World/Pins/PinSkinShop")]
    private static SceneObject SkinShop() => Build<PinSkinShop>(Art("sky"), Art("card-backs"), (_, _, _) => { });

    [Template("Prefabs/World/Pins/PinPetHotel")]
    private static SceneObject PetHotel() => Build<PinPetHotel>(Art("sky"), Icons.Paw, (pin, _, icon) => pin.ImagePin = icon);

    /// <summary>
    /// The complete step gets the pin, the drop and the icon, and runs after InnerContainer is set.
    /// The root carries the type's name, and a pin with nothing of its own, such as the skin
    /// shop's, passes an empty step.
    /// </summary>
    private static SceneObject Build<T>(Sprite? body, Sprite? symbol, Action<T, Image, Image> complete) where T : Pin, new()
    {
        var root = Ui.Root(typeof(T).Name);
        root.Add<CanvasGroup>();
        var content = root.Child("Content");
        // The offset is scaled like the drop itself, 107 * 0.62 = 66.34, because it is set in the
        // root's units; the icon below is a child of the drop and gets its scale from there.
        var drop = content.Picture(body).Named("Drop").Size(208, 246).Scaled(PixelsPerUnit).At(0, 107 * PixelsPerUnit).TakingHits();
        var icon = drop.Icon(symbol, IconSize).At(0, WellHeight - 107);
        return root.Add<T>(pin =>
        {
            pin.InnerContainer = content;
            complete(pin, drop, icon);
        }).SceneObject;
    }

    private static ProgressBar GiftBar(Image drop) => drop.ProgressBar(Tone.Gold).Size(300, 76).Scaled(0.6f).Pin(Anchor.Top, 0, 14);

    private static Sprite? Art(string name) => Sprite.Load($"World/Pins/{name}");

    private static Sprite? Shared(string name) => Sprite.Load($"Atlases/Shared/pins/{name}");
}
