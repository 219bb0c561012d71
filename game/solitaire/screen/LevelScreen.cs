/*
 * Assembles the level screen in code and hands the parts that a running level needs to a
 * SolitaireMainUINode. Build makes the safe area first, then passes it, or the Level layer inside
 * it, to a helper for each region. A region whose place depends on the window's shape gets an
 * OrientationPoser, mostly through Turning. The field and the dog hang below such a part, so that
 * the poser and the code that places them do not write to the same transform. The dog's figure is
 * a separate template, and Build makes only an empty mount for it.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Builds the level screen. No control lies over the field, which spans 1950 by 990 units.</summary>
public static class LevelScreen
{
    public const string DogPath = "Actor/Dog/DogSpine";

    /// <summary>
    /// Half the distance between the pile centres: the deck stands at -140 and the tray at 140, so
    /// they are 280 apart.
    /// </summary>
    private const float PileX = 140;
    private const float PowerUpSize = 200;
    private const float PowerUpStep = 222;
    private const float ButtonsBelowCounters = 124;

    // From the screen's right edge to the far side of the info button.
    private const float ButtonsReach = 240 + 64;

    // A wide window narrower than 16:10, as 3:2 or 4:3, leaves the dog as little room beside a popup as a tall one.
    private const float DogTallBelowWidth = 2400;
    private const float DogTallScale = 0.8f;

    public static SolitaireMainUINode Build(Transform layer) => layer.Add<SolitaireMainUINode>(screen =>
    {
        screen.BackgroundImage = layer.Backdrop(KitArt.Meadow);
        screen.Adjuster = BackgroundAspectRatioAdjuster.On(screen.BackgroundImage);

        // The screen's OnAwake reads SafeAreaRectTransform, FieldViewNode and DogBubble, so they
        // have to be assigned in this callback, before the screen wakes.
        var area = screen.SafeAreaRectTransform = layer.Child("SafeArea").Stretch();
        AddSpawnPoints(screen, area);
        AddTopRow(screen, area);

        var level = area.Child("Level").Stretch();
        // ResumePlay makes this group interactable again. It governs the combo bar, the power-ups,
        // the field and the piles; the top row, the dog and the leave button are outside it.
        screen.LevelCanvasGroup = level.Add<CanvasGroup>();
        screen.SequenceGiftViewNode = ComboBar.Build(level).Pin(Anchor.BottomLeft, 112, 520);
        AddPowerUps(screen, level);
        AddPiles(screen, level);
        AddDog(screen, area);
        AddLeaveButton(screen, area);
        AddCardsLeftBanner(area);
        CurrencyBar.Build(screen, area);
    });

    [Template(DogPath)]
    private static SceneObject BuildDog()
    {
        // Has no parent yet: ApplyDogSpine moves a dog under the screen's mount at local zero,
        // where the bottom pivot makes it stand on that point.
        var dog = Puppet.Create("dog", parent: null).Pivoted(Anchor.Bottom);
        return dog.Add<ImageSpineNode>().SceneObject;
    }

    private static void AddSpawnPoints(SolitaireMainUINode screen, Transform area)
    {
        // The three points lie outside the safe area, 300 above, 300 below and 400 to the left, so
        // what starts there comes in over the edge.
        screen.SpawnTopTransform = area.Child("SpawnTop").Pin(Anchor.Top, 0, 300);
        screen.SpawnBottomTransform = area.Child("SpawnBottom").Pin(Anchor.Bottom, 0, -300);
        screen.SpawnLeftTransform = area.Child("SpawnLeft").Pin(Anchor.Left, -400);
    }

    private static void AddTopRow(SolitaireMainUINode screen, Transform area)
    {
        var row = area.Child("TopRow").AlongTop(160);
        var mission = row.Picture(KitArt.Load("Level/mission")).Named("Mission").At(Anchor.Left, 48)
            .AsRow().Padded(new Insets(108, 0, 48, 6)).Hug(width: true, height: false).Height(104);
        mission.Icon(Icons.Trophy, 124).Loose().Pin(Anchor.Left, 36, 4);
        screen.MissionCanvasGroup = mission.Add<CanvasGroup>();
        screen.MissionText = mission.Text(size: 44).OneLine().MaxWidth(1000);
        screen.TextLevelID = row.Outlined().Named("LevelId").Inactive();

        // In a tall window the counters, when they come down, span the whole width, and in one narrower than 16:9 they
        // reach the buttons; the buttons then wait below them.
        var buttons = row.Child("Buttons").Stretch();
        // Landscape keeps its default of 0, 0. The threshold is the counters' width plus 304 on
        // each side, 608 in all; a canvas narrower than that gets the lowered pose even in a wide
        // window.
        buttons.Add<OrientationPoser>(poser => (poser.Portrait, poser.TallBelowWidth) =
            (new Pose(0, -ButtonsBelowCounters), CurrencyBar.RowWidth + 2 * ButtonsReach));
        screen.InfoButtonNode = buttons.RoundButton("Info", Sign.Info, Tone.Plum, 128).Pin(Anchor.Right, -240).Node<IconButtonNode>();
        screen.PauseButtonNode = buttons.RoundButton("Pause", Sign.Pause, size: 128).Pin(Anchor.Right, -96).Node<IconButtonNode>();
    }

    private static void AddPiles(SolitaireMainUINode screen, Transform level)
    {
        var fieldArea = level.Child("FieldArea").Stretch();
        // The pose goes on this wrapper because HandleScreenRatioChanges writes the position and
        // scale of the field view itself. The two scales multiply: a tall window gives 0.76 times
        // 1, a 4:3 one 1 times 0.87.
        fieldArea.Turning(new Pose(0, -25), portrait: new Pose(-57, 270, Scale: 0.76f));
        screen.FieldViewNode = fieldArea.FieldStack().Stretch();

        var piles = level.Child("Piles").Pin(Anchor.Bottom, 0, 200);
        piles.Picture(KitArt.Load("Level/pile-place")).At(-PileX, 0);
        piles.Picture(KitArt.Load("Level/pile-place")).At(PileX, 0);
        screen.DeckViewNode = piles.DeckStack().At(-PileX, 0);
        screen.TrayViewNode = piles.TrayStack().At(PileX, 0);
        screen.GraveViewNode = level.GraveStack().Pin(Anchor.Left, -1200);
        // The button hangs on the deck, so DeckViewNode must already be set here.
        screen.RestockButtonNode = RestockButton(screen.DeckViewNode);
    }

    private static IconTextButtonNode RestockButton(Component deck)
    {
        var button = deck.PictureButton("Restock", KitArt.Load("Level/restock"));
        button.Icon = button.Face.Icon(Icons.Restock, 160).At(0, 52);
        button.Label = button.Face.Heading(size: TextSize.Title).At(0, -76);
        return button.Node<IconTextButtonNode>();
    }

    private static void AddPowerUps(SolitaireMainUINode screen, Transform level)
    {
        var bar = level.Child("PowerUps").Size(3 * PowerUpStep, PowerUpSize).At(Anchor.BottomRight);
        bar.Turning(new Pose(-30, 36), portrait: new Pose(-30, 470));

        // The canvas group goes on the buttons alone, so fading or blocking them leaves the tap
        // area, which is a sibling, as it was.
        var buttons = bar.Child("Buttons").Stretch();
        screen.PowerUpsCanvasGroup = buttons.Add<CanvasGroup>();
        screen.RevertViewNode = PowerUp<RevertBoosterViewNode>(PowerUpId.Revert, -PowerUpStep);
        // The magic wand goes by the id Explosion and the property BombViewNode.
        screen.BombViewNode = PowerUp<MagicWandBoosterViewNode>(PowerUpId.Explosion, 0);
        screen.JokerViewNode = PowerUp<JokerBoosterViewNode>(PowerUpId.Joker, PowerUpStep);
        screen.PowerUpsOverlayAdditionalTouchReceiverNode = bar.TapArea("PutWandAway").Node().Inactive();

        PowerUpViewNode PowerUp<T>(PowerUpId id, float x) where T : TaughtBoosterViewNode, new() =>
            buttons.PowerUpButton(id, PowerUpSize).At(x, 0).With(button => button.Add<T>());
    }

    private static void AddDog(SolitaireMainUINode screen, Transform area)
    {
        var corner = area.Child("DogCorner").Size(0).At(Anchor.BottomLeft);

        // Far enough to the left that a popup's frame in the middle never touches the dog or its thought; in a window
        // narrower than 16:10 or a tall one, where the popup comes nearer the corner, nearer it and at four fifths of its size.
        corner.Add<OrientationPoser>(poser => (poser.Landscape, poser.Portrait, poser.TallBelowWidth) =
            (new Pose(220, -10), new Pose(176, -8, DogTallScale), DogTallBelowWidth));
        // ApplyDogSpine sets the dog to 0.75 below this mount and the corner's scale multiplies
        // it, so a tall window shows it at 0.75 times 0.8, or 0.6.
        screen.DogRectTransform = corner.Child("Dog").Size(0);

        var bubble = corner.Picture(KitArt.Load("Widgets/thought")).Named("DogBubble").At(230, 560);
        // EnableDogThinkBubble looks the group up on this same object, so the two must stay
        // together.
        screen.DogBubble = bubble.Add<CanvasGroup>().SceneObject;
        var thought = bubble.Row(6).At(0, 34);
        screen.TextDogBubbleIcon = thought.Text(size: TextSize.Large).OneLine();
        screen.ImageDogBubbleIcon = thought.Icon(Icons.Life, 110);
    }

    private static void AddLeaveButton(SolitaireMainUINode screen, Transform area)
    {
        var lane = area.Child("LeaveLane").Size(0).At(Anchor.BottomRight);
        lane.Turning(new Pose(0, 312), portrait: new Pose(0, 200));
        var leave = lane.PillButton("GiveUp", Tone.Berry).Size(300, 116).At(Anchor.Right).Translated("SolitaireLevel_GiveUp");
        (screen.LeaveButtonNode, screen.LeaveRectTransform) = (leave.Node<IconButtonNode>(), leave.Transform);
    }

    private static void AddCardsLeftBanner(Transform area)
    {
        var banner = area.Child("CardsLeft").Stretch();
        banner.Add<SolitaireCardsLeftViewNode>(view => view.TextComponent = banner.Heading(size: TextSize.Huge));
    }

    /// <summary>
    /// Leaves TallBelowWidth at 0, which no canvas width is below, so only a portrait window takes
    /// the second pose.
    /// </summary>
    private static void Turning(this Transform part, Pose landscape, Pose portrait) =>
        part.Add<OrientationPoser>(poser => (poser.Landscape, poser.Portrait) = (landscape, portrait));
}
