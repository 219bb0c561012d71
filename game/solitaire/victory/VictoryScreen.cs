/*
 * Assembles the tree of the victory screen in code and hands its parts to the components that will
 * move them. Build makes the content and calls one helper for each area; Backdrop comes first,
 * because its garlands go to Counters and its rays to Board. Nothing is animated in from here:
 * parts start inactive, scaled to zero or transparent, and whoever shows one has to undo that same
 * kind of hiding.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Builds the victory screen, which lies unseen in the card table's scene until the level is won.</summary>
public static class VictoryScreen
{
    /// <summary>
    /// All slots are built up front; VictorySlot.Fill activates the ones that are needed.
    /// </summary>
    private const int Slots = 6;
    /// <summary>
    /// Used both for the pictures made and for BuntingRow.Fewest, so the two agree.
    /// </summary>
    private const int Garlands = 5;

    public static SolitaireLevelFinishedSuccessNode Build(Transform layer)
    {
        var content = layer.Child("Victory").Stretch().Add<CanvasGroup>().Inactive();
        var rays = Backdrop(content, out var garlands);
        // The component sits on the layer and not on the inactive content, so it does not go
        // inactive along with the content.
        return layer.Add<SolitaireLevelFinishedSuccessNode>(screen =>
        {
            (screen.Content, screen.DeckHolder) = (content, content.Child("Deck").Stretch());
            screen.Flights = Counters(content, garlands);
            screen.Board = Board(content, rays);
            screen.FirstTry = FirstTry(content);
            screen.DoubleCoins = DoubleCoins(content);
        });
    }

    private static Transform Backdrop(Component content, out Transform garlands)
    {
        content.Plate(Palette.Plum.Dark.WithAlpha(0.8f), 0).Named("Background").Stretch();
        var light = content.Child("SunRays").At(0, 110);
        light.Glow(2600).Tinted(Palette.Plum.Light.WithAlpha(0.8f));
        // Only the rays turn, once in 36 seconds; the glow beside them stays still. The parent of
        // both is returned, so the board can move or scale them together without touching the
        // spin.
        light.Rays(2300).Tinted(Palette.Gold.Light.WithAlpha(0.55f)).Require<Spinning>().DegreesPerSecond = 10;
        content.Child("Fireworks").Stretch().Bursting();

        var row = content.Row(0).Named("Garlands").At(Anchor.Top, 0, 10);
        for (var i = 0; i < Garlands; i++) row.Picture(LevelPopupArt.Bunting);
        row.Add<BuntingRow>(bunting => bunting.Fewest = Garlands);
        garlands = row.Transform;
        content.ConfettiRain();
        return light;
    }

    private static RewardFlights Counters(Component content, Transform garlands)
    {
        // The strip takes its measures from the constants of the popup's bar and the reward
        // flights, so a change to those moves it too.
        var overhead = content.Child("Overhead").AlongTop(SolitairePopupUINode.BarTravel, RewardFlights.BarShownY);
        return overhead.Add<RewardFlights>(flights =>
            (flights.VirtualCurrenciesRectTransform, flights.Garlands) = (overhead.Child("Counters").Stretch(), garlands));
    }

    private static VictoryBoard Board(Component content, Transform rays)
    {
        var root = content.Child("Board").Stretch();
        return root.Add<VictoryBoard>(board =>
        {
            board.ImageSunRays = rays;
            board.TextTapToSkip = root.Outlined("", TextSize.Body).Translated("levelSuccessTapToSkip")
                .Pin(Anchor.Bottom, 0, 56).Scaled(0).Transform;
            // The container has to exist before the badge is built into it, and its zero scale
            // hides the badge as well.
            board.ContainerType = root.Child("LevelType").At(0, 80).Scaled(0);
            board.LevelType = Badge(board.ContainerType);
            board.TextVictory = Headline(root).At(0, 470).Scaled(0);
            board.ContainerRewards = root.Row(4).Named("Rewards").At(0, -350).Scaled(0).Transform;
            // Runs after ContainerRewards is set, since the slots become its children. A reward is
            // seen only when the row has been scaled up and its own slot has been filled.
            board.ContainerReward = [.. Enumerable.Range(0, Slots).Select(_ => Slot(board.ContainerRewards))];
        });
    }

    private static Transform Headline(Component board)
    {
        var ribbon = board.Ribbon(Tone.Berry).Size(1320, 290).Translated("levelSuccessVictory");
        ribbon.Label.Tinted(Palette.Gold.Light).FontSize = TextSize.Huge;
        return ribbon.Transform;
    }

    /// <summary>
    /// Reuses VictorySlot to hold icon, text and particles, but starts with an empty text instead
    /// of a number.
    /// </summary>
    private static VictorySlot Badge(Component parent)
    {
        var root = parent.Child("Badge");
        root.Glow(900);
        root.Picture(LevelPopupArt.Laurel).At(-170, -24);
        root.Picture(LevelPopupArt.Laurel).At(170, -24).Mirrored();
        return root.Add<VictorySlot>(badge =>
        {
            badge.Icon = root.Icon(Icons.Star, 380).At(0, 10);
            badge.Text = root.Heading("", TextSize.Title).At(0, -190);
            badge.Particles = root.Twinkles(520).Inactive().SceneObject;
        });
    }

    private static VictorySlot Slot(Component row)
    {
        // Inactive until VictorySlot.Fill, which also replaces the coin icon and decides whether
        // the twinkles run. The text "0" matches the slot's initial Number.
        var root = row.Child("Slot").Size(120, 140).Inactive();
        root.Glow(170).At(0, 22).Tinted(Palette.Gold.Light.WithAlpha(0.6f));
        return root.Add<VictorySlot>(slot =>
        {
            slot.Icon = root.Icon(Icons.Coin, 76).At(0, 22);
            slot.Text = root.Heading("0", TextSize.Note).OneLine().Size(120, 52).At(0, -50);
            slot.Particles = root.Twinkles(110).At(0, 22).Inactive().SceneObject;
        });
    }

    /// <summary>
    /// The two parts are hidden in different ways: the picture is inactive and must be activated,
    /// while the text is active but transparent and needs its colour back.
    /// </summary>
    private static FirstTryBadge FirstTry(Component content)
    {
        var root = content.Child("FirstTry").At(540, 130);
        return root.Add<FirstTryBadge>(badge =>
        {
            badge.ImageFirstTry = root.Icon(LevelPopupArt.FirstTry, 260).Turned(-10).Inactive();
            badge.TextFirstTry = root.Outlined("", TextSize.Body).Translated("FirstTry_Headline")
                .Tinted(Constant.ColorTransparent).At(0, -190);
        });
    }

    private static DoubleCoinsOffer DoubleCoins(Component content)
    {
        // The offer is added to the button itself, so both stay inactive until that one object is
        // activated.
        var button = content.PillButton("DoubleCoins", Tone.Gold).WithIcon(Icons.Video).Size(600, 150).At(0, -590).Inactive();
        return button.Add<DoubleCoinsOffer>(offer => offer.ButtonDoubleCoins = button.Node<TextButtonNode>());
    }
}
