/*
 * Builds the object tree of the level start popup in two variants and hands its parts to the
 * handlers that work with them. Both templates go through Build, which fills the frame section by
 * section and stores labels, images and buttons on StartSolitaireLevelPopupNode. The order of the
 * steps counts: the goal row yields the inset images that the difficulty handler recolours, and
 * one MascotSeat must be set up before the difficulty handler and the first-try sign share it.
 * Texts that depend on the level stay empty until the popup's Apply writes them.
 */
namespace Morvale.Game.Solitaires;

/// <summary>
/// The level start popup, with and without boosters. The world sets its height: goal, boosters and event hang from the
/// top, the power-up rewards and the button stand on the bottom.
/// </summary>
internal static class StartPopupTemplates
{
    /// <summary>
    /// Both variants hand this to their frame, so a change has to suit the tall popup and the low
    /// one.
    /// </summary>
    private const float Headroom = 240;

    /// <summary>How far the elite tag hangs below the frame.</summary>
    private const float TagDrop = 40;

    /// <summary>How far the elite level's laurels reach out beside the frame.</summary>
    private const float LaurelReach = 160;

    /// <summary>What the dog covers, about 390 by 410 at its scale, and a little more.</summary>
    private static readonly Vector2 DogReach = new(410, 430);

    /// <summary>
    /// Goal and event headlines get fixed translations here, so this variant goes with an Apply
    /// call that has isWithBooster set; otherwise WriteHeadlines would overwrite them.
    /// </summary>
    [Template("Prefabs/Popups/StartSolitaireLevel/StartSolitaireLevelWithBooster")]
    private static SceneObject WithBooster() => Build(hasBoosters: true);

    /// <summary>
    /// Leaves LevelBoosterHandler null, which is why its users go through OrNull, and leaves the
    /// goal and event headlines empty for WriteHeadlines.
    /// </summary>
    [Template("Prefabs/Popups/StartSolitaireLevel/StartSolitaireLevelWithoutBooster")]
    private static SceneObject WithoutBooster() => Build(hasBoosters: false);

    private static SceneObject Build(bool hasBoosters)
    {
        var popup = Ui.Root("StartSolitaireLevel").Size(LevelPopupParts.Width, hasBoosters ? 900 : 700)
            .Add<CanvasGroup>().Add<StartSolitaireLevelPopupNode>();
        var frame = popup.FollowingFrame(Headroom).WithTurrets().WithFlourishes();
        var fitter = frame.Require<ScreenFitter>();
        Header(popup, frame);

        // With boosters the row ends at 14 + 310 = 324, 20 above the boosters at 344; without them
        // it ends at 424, 16 above the event section at 440. Changing one of these heights means
        // moving what hangs below it.
        var insets = GoalAndRewards(popup, frame.Body.Row(28).AlongTop(hasBoosters ? 310 : 410, 14), hasBoosters);
        if (hasBoosters)
        {
            popup.LevelBoosterHandler = frame.Body.Boosters<SolitairePopupLevelBoosterHandler>(out var headline)
                .At(Anchor.Top, 0, -344);
            popup.BoosterHeadline = headline;
            BoosterTutorialSteps.AddTo(popup.LevelBoosterHandler);
        }

        EventSection(popup, frame, hasBoosters);
        Buttons(popup, frame);
        // The seat needs its holder and room before the next steps: Difficulty puts the dog into
        // the holder and derives the elite room from this room. The bottom is widened by the tag's
        // drop at normal levels too.
        var seat = frame.Add<MascotSeat>(place => (place.Holder, place.Fitter, place.Room, place.Reach) =
            (frame.Child("Mascot"), fitter, fitter.Room with { Bottom = TagDrop }, DogReach));
        popup.DifficultyHandler = Difficulty(frame, insets, seat);
        popup.CardSkinFan = SkinFan(frame);
        popup.FirstTryHandler = FirstTrySign(frame, seat);
        popup.PointlessHandler = popup.Add<StartSolitaireLevelPopupPointlessLevelHandler>();
        // One overlay serves both the sign and the boosters, so both explanations darken the same
        // popup. Without boosters there is no handler to tell.
        popup.FirstTryHandler.Overlay = frame.ExplainingOverlay();
        popup.LevelBoosterHandler.OrNull()?.ExplainWith(popup.FirstTryHandler.Overlay);
        return popup.SceneObject;
    }

    private static void Header(StartSolitaireLevelPopupNode popup, PopupFrame frame)
    {
        (popup.HeaderText, popup.HeaderBackgroundImage) = (frame.Title, frame.Ribbon.Image!);
        popup.CloseIconButtonNode = frame.Close.Node<IconButtonNode>();
        // The purple style is not set here and keeps the plain heading that the popup node gives
        // it.
        popup.MaterialHeaderTextBlue = OutlinedIn(Palette.Sky);
        popup.MaterialHeaderTextGreen = OutlinedIn(Palette.Leaf);
        popup.MaterialHeaderTextBrown = OutlinedIn(Palette.Wood);

        // Mixes the outline from 60 % ink and 40 % of the dark shade: a channel of 0.2 in the ink
        // and 0.7 in the shade gives 0.4.
        static TextStyle OutlinedIn(Shades shades) =>
            TextStyle.Heading with { OutlineColor = Color.Lerp(Palette.Ink, shades.Dark, 0.4f) };
    }

    /// <summary>
    /// Returns the background images of both sections, because AdjustToDifficulty swaps their
    /// sprites when the level is elite.
    /// </summary>
    private static Image[] GoalAndRewards(StartSolitaireLevelPopupNode popup, Component row, bool hasBoosters)
    {
        var goal = row.Section().Translated("startSolitaireLevelPopup_Goal").Width(550).FillHeight();
        // Height kept for the mission text, from which the picture's lower edge follows: with 64
        // the text ends at 64 + 18 = 82 and the picture stops at 86, with 124 at 142 and 146. The
        // 4 between them hold as long as both use this value.
        var lines = hasBoosters ? 64 : 124;
        goal.Icon(LevelPopupArt.GoalCards).Stretch(20, 44, 20, lines + 22);
        popup.MissionHeadline = goal.Text("", 46).AlongBottom(lines, 18, 24);
        if (hasBoosters) popup.MissionHeadline.Translated("startSolitaireLevelPopup_GoalWin");

        var rewards = row.Section().Translated("startSolitaireLevelPopup_Rewards").Width(410).FillHeight();
        rewards.Glow(420).At(0, -10);
        var icons = rewards.Row(4).At(0, hasBoosters ? -4 : -14);
        var iconSize = hasBoosters ? 150 : 184;
        // Each column stacks an icon over its amount, so the icons have to be added before the
        // labels that Amount creates below.
        var (star, coins) = (icons.Column(0), icons.Column(0));
        popup.HeaderImage = star.Icon(Icons.Star, iconSize);
        coins.Icon(Icons.CoinPile, iconSize);
        popup.RewardAmounts = popup.Add<LevelRewardAmounts>(amounts =>
            (amounts.Star, amounts.Coins) = (Amount(star), Amount(coins)));
        rewards.Spark(40).Pin(Anchor.TopRight, -56, -70).Tinted(Color.White);
        return [goal.Image!, rewards.Image!];
    }

    /// <summary>
    /// The fixed width keeps the two columns equal whatever the amounts are; the text is empty
    /// until RewardAmounts.Show.
    /// </summary>
    private static Label Amount(Component column) => column.Heading("", TextSize.Large).OneLine().Size(200, 76);

    private static void EventSection(StartSolitaireLevelPopupNode popup, PopupFrame frame, bool hasBoosters)
    {
        // Hangs below the boosters, or directly below the goal row when there are none, and starts
        // hidden.
        popup.EventContainer = frame.Body.Child("Event").At(Anchor.Top, 0, hasBoosters ? -660 : -440).Size(1000, 500).Inactive();
        popup.EventContainer.EventMultipliers(out StartSolitaireLevelPopupEventHandler events, out var headline).At(Anchor.Top);
        (popup.EventHandler, popup.EventBooserHeadline) = (events, headline);
        // Without boosters WriteHeadlines sets this text instead, since it then names the current
        // event item.
        if (hasBoosters) headline.Translated("EventMultiplier_Headline");
    }

    private static void Buttons(StartSolitaireLevelPopupNode popup, PopupFrame frame)
    {
        popup.ButtonContainer = frame.Body.Child("Buttons").At(Anchor.Bottom, 0, -10).Size(1000, 400);
        // Stands 200 above the bottom and so clears the play button, which is 176 high. The popup
        // node expects lists for tables and start buttons, hence the lists of one.
        popup.ListLevelBoosterRewardTable = [popup.ButtonContainer.BoosterRewardTable().At(Anchor.Bottom, 0, 200).Inactive()];

        var (play, heart) = popup.ButtonContainer.LifeButton("Start", "startSolitaireLevelPopup_Play");
        // The label begins at 0.27 of the width, 162 of 600, which leaves the left end to the play
        // icon.
        play.Size(600, 176).At(Anchor.Bottom).Label!.Span(0.27f, 0.33f, 0.7f, 0.8f);
        play.Icon = play.Face.Icon(Icons.PlayGreen, 96).Pin(Anchor.Left, 104, 8);
        heart.At(-110, 8);
        popup.StartButtonNodes = [play.Node<IconTextButtonNode>()];
        (popup.ButtonText, popup.PlayButtonImage, popup.PlayButtonIconImage) = (play.Label!, play.Image!, play.Icon);
    }

    private static StartSolitaireLevelPopupDifficultyHandler Difficulty(PopupFrame frame, Image[] insets, MascotSeat seat)
    {
        // The laurels are mirror images with opposite offsets and turns, so a change to one side
        // has to be made to the other. Moved to the back, they look out from behind the frame's
        // other parts.
        var left = frame.Picture(LevelPopupArt.Laurel).Scaled(0.8f).Pin(Anchor.TopLeft, -30, -170).Turned(-8);
        var right = frame.Picture(LevelPopupArt.Laurel).Scaled(0.8f).Pin(Anchor.TopRight, 30, -170).Turned(8).Mirrored();
        left.Transform.MoveToBack();
        right.Transform.MoveToBack();
        var tag = frame.Picture(KitArt.Pill(Tone.Gold)).Named("Elite").Size(330, 104).Pin(Anchor.Bottom, 0, 26);
        tag.Icon(Icons.Crown, 76).At(-104, 8);
        return frame.Add<StartSolitaireLevelPopupDifficultyHandler>(look =>
        {
            // AdjustToDifficulty switches these as one group, so an ornament left out of the list
            // would also show at normal levels.
            look.Ornaments = [left.SceneObject, right.SceneObject, tag.SceneObject];
            look.TextEliteLevel = tag.Heading("", TextSize.Body).OneLine().Size(180, 64).At(36, 7);
            (look.BackgroundImage, look.ContentBackgrounds) = (frame.Panel, insets);
            // DogReach is measured at this scale; changing 0.7 makes the seat's reach wrong.
            look.Vived = Puppet.Create("dog", seat.Holder, "happy").Scaled(0.7f);
            (look.Seat, look.Room) = (seat, seat.Room);
            // Takes the larger value per side, so laurels never shrink the room: a left side of
            // 100 becomes 160, one of 200 stays. The other sides carry over.
            look.EliteRoom = seat.Room with
            {
                Left = Math.Max(seat.Room.Left, LaurelReach), Right = Math.Max(seat.Room.Right, LaurelReach),
            };
        });
    }

    private static CardSkinFan SkinFan(PopupFrame frame)
    {
        var root = frame.Child("CardBacks").Pin(Anchor.BottomRight, -230, 96).Inactive();
        var back = CardTemplates.Art(AssetConstant.CardBack);
        // These are created before the button and so lie beneath it, the last one made being
        // nearest to it. The fan gets them reversed, beginning with that nearest card.
        Image[] cards = [Card(), Card(), Card()];
        var button = root.PictureButton("ChangeCardBack", back).Size(112, 168).Pivoted(Anchor.Bottom);
        root.Twinkles(170).At(0, 84);
        return root.Add<CardSkinFan>(fan =>
            (fan.OnChangeCardSkinButton, fan.Cards) = (button.Node().Button, [.. cards.Reverse()]));

        // Size and pivot match the button's, so that a folded card can lie exactly behind it.
        Image Card() => root.Picture(back).Size(112, 168).Pivoted(Anchor.Bottom);
    }

    /// <summary>
    /// The handler sits on the frame rather than on the sign, because Initialize switches the sign
    /// off. Its transform is thus the frame's, and the overlay's mask is placed relative to that.
    /// </summary>
    private static StartSolitaireLevelFirstTryHandler FirstTrySign(PopupFrame frame, MascotSeat seat)
    {
        var sign = frame.Tile().Named("FirstTry").Width(430).At(830, 0).Inactive();
        // Padding of 34 on both sides leaves 362 of the 430 wide sign, enough for texts of 360 and
        // rewards of 340. Only the height follows the content.
        sign.AsColumn(14).Padded(new Insets(34, 110, 34, 44)).Hug(width: false);
        sign.Icon(LevelPopupArt.FirstTry, 200).Loose().Pin(Anchor.Top, 0, 6);
        sign.Note("", 46).Translated("FirstTry_Headline").OneLine().Size(360, 60);
        return frame.Add<StartSolitaireLevelFirstTryHandler>(section =>
        {
            (section.ContainerFirstTry, section.Seat) = (sign.SceneObject, seat);
            section.DescriptionText = sign.Text("", TextSize.Small).Size(360, 180);
            // Created after the description so that they stand below it in the column. Three views
            // are the limit: Show ignores further rewards of an entry.
            section.RewardViewNodes = [FirstTryReward(sign), FirstTryReward(sign), FirstTryReward(sign)];
            section.ShowDialogButton =
                sign.RoundButton("FirstTryInfo", Sign.Info, size: 84).Loose().Pin(Anchor.TopRight, -24, -24).Node().Button;
        });
    }

    private static FirstTryEventRewardViewNode FirstTryReward(Component sign)
    {
        var inset = sign.Inset().Size(340, 116);
        return inset.Add<FirstTryEventRewardViewNode>(view =>
            (view.RewardSprite, view.RewardAmountText) = (inset.Icon(Icons.Coin, 92).At(-80, 0), inset.Heading().At(56, 0)));
    }
}
