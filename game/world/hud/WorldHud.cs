/*
 * Builds the park's heads-up display below a given root and hands back the node that holds
 * references to its parts. Build adds the WorldMainUINode and, inside the callback, creates the
 * controls, the counters and the developer panel in turn. The private helpers each make one group
 * of controls and store in the node what later code has to reach. WorldMainUINode.OnAwake switches
 * several of these buttons on or off, so they must be assigned before the node wakes.
 */
namespace Morvale.Game.Worlds;

/// <summary>Lays out the park's heads-up display.</summary>
public static class WorldHud
{
    private const float Margin = 36;
    private const float TopBarHeight = 200;
    // Above the level button with the star on its corner, which a long rail would touch.
    private const float BottomBarHeight = 350;

    /// <summary>
    /// The caller gets the node, but its fields are filled in the callback passed to Add, so new
    /// widgets belong inside that callback.
    /// </summary>
    public static WorldMainUINode Build(Transform root)
    {
        return root.Add<WorldMainUINode>(hud =>
        {
            var controls = hud.Controls = root.Child("Controls").Stretch().Add<CanvasGroup>();
            FillLeftColumn(SideColumn(controls, "Left", Anchor.TopLeft), hud);
            FillRightColumn(SideColumn(controls, "Right", Anchor.TopRight), hud);
            AddShortcuts(controls, hud);
            AddQuestButton(controls, hud);
            hud.SettingsButtonNode = controls.RoundButton("Settings", Icons.Cog, Tone.Plum, 150)
                .At(Anchor.TopRight, -Margin - 20, -22).Node<IconButtonNode>();
            AddParkButton(controls, hud);
            // Counters and Controls are sibling groups below the root, so the alpha of one leaves
            // the other alone.
            hud.Counters = root.Child("Counters").Stretch().Add<CanvasGroup>();
            HudCounters.Build(hud.Counters.Transform, hud);
            HudDeveloperPanel.Build(root, hud);
        });
    }

    private static void FillLeftColumn(Component column, WorldMainUINode hud)
    {
        column.HudButton("OpenShop", Icons.Shop).Clicked(() => CounterTaps.OpenSourceOf(VirtualCurrencyId.Basis)).Node();
        SpecialOfferButtonController.Build(column);
        FirstPaymentButtonViewNode.Build(column);
        hud.PiggyBankButton = PiggyBankController.Build(column);
        hud.TreasureChestButton = TreasureChestController.Build(column);
        hud.CrossPromotionButtonNode = column.HudButton("CrossPromotion", Icons.Gift).Node<IconButtonNode>();
        // The container is the button's own scene object, so switching the container off hides the
        // button itself.
        hud.CrossPromotionButtonNodeContainer = hud.CrossPromotionButtonNode.SceneObject;
    }

    private static void FillRightColumn(Component column, WorldMainUINode hud)
    {
        FriendMenuButtonViewNode.Build(column);
        hud.FacebookShareButtonNode = column.HudButton("Share", Icons.AddFriend).Node<IconButtonNode>();
        hud.FacebookShareButtonNodeContainer = hud.FacebookShareButtonNode.SceneObject;
        hud.ButtonDailyBonus = column.HudButton("DailyBonus", KitArt.Load("World/Hud/wheel"))
            .Clicked(hud.OpenDailyBonusPopUp).Node().SceneObject;
        hud.EventButton = HudEventButton.Build(column);
        CashBackEventManager.Build(column, hud);
        hud.PlayerChallengeButton = PlayerChallengeButtonController.Build(column);
    }

    /// <summary>
    /// The column keeps 36 from the sides, 200 from the top and 350 from the bottom. The corner
    /// decides where its buttons gather.
    /// </summary>
    private static VerticalLayout SideColumn(Component parent, string name, Vector2 corner) =>
        parent.Child(name).Stretch(Margin, TopBarHeight, Margin, BottomBarHeight).Column(22).At(corner).FittingParent();

    private static void AddShortcuts(Component parent, WorldMainUINode hud)
    {
        // The area spans the parent's bottom edge from 570 on the left to 36 short of the right,
        // between heights 36 and 300. The left inset leaves room for the quest and park buttons.
        var row = parent.Child("Shortcuts").Span(0, 0, 1, 0).With(area => area.SetOffsets(new(570, Margin), new(-Margin, 300)))
            .Row(0).At(Anchor.BottomRight).Aligned(Anchor.Bottom).FittingParent();
        // Endless-mode shortcuts get their own row, created first and thus placed before the
        // ordinary levels.
        hud.QuestShortcutsRectTransform_EndlessMode = row.Row().Named("EndlessLevels").Transform;
        hud.QuestShortcutsRectTransform = row.Row().Named("Levels").Transform;
    }

    private static void AddQuestButton(Component parent, WorldMainUINode hud)
    {
        // 130 is half of the size 260, so a centre at 166 leaves exactly the margin of 36 at the
        // left and bottom.
        var button = parent.MedallionButton("QuestBook", Icons.QuestBook, 260).Pin(Anchor.BottomLeft, Margin + 130, Margin + 130);
        hud.QuestsOverviewButtonNode = button.Node<IconButtonNode>();
        hud.QuestButton = button.Add<QuestButtonGlow>(glow => glow.Halo = ButtonHalo.AddTo(button));
    }

    private static void AddParkButton(Component parent, WorldMainUINode hud)
    {
        var button = parent.MedallionButton("ParkPlan", Icons.Map, 200).Pin(Anchor.BottomLeft, Margin + 385, Margin + 100);
        hud.ParkButtonNode = button.Clicked(hud.OpenParkPlan).Node<IconButtonNode>();
        hud.ParkButtonHighlight = button.Add<ParkButtonHighlight>(highlight =>
            (highlight.Halo, highlight.Icon) = (ButtonHalo.AddTo(button), button.Icon!.Transform));
    }
}
