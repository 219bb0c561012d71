/*
 * Builds the widgets of one quest row and stores them in its QuestsOverviewViewNode. Build sets up
 * the background, the picture and two columns, which AddContent and AddButtons fill. The buttons
 * start inactive and nearly all share one spot, so that QuestRowContent can bring out what suits
 * the quest without moving the layout.
 */
namespace Morvale.Game.Quests;

/// <summary>The looks of a quest's row: what it builds, its headline and bonus, and all its buttons on one spot.</summary>
internal static class QuestRowTemplate
{
    public const string Path = "Prefabs/Views/QuestsOverview";

    /// <summary>
    /// Used for the spot and for the buttons, so that each button covers the spot exactly.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(320, 140);

    [Template(Path)]
    private static SceneObject Build()
    {
        var root = Ui.Root("Quest").Size(1240, 200).AsRow(8).Padded(new Insets(24, 4, 28, 16)).Hug(width: false);
        root.Picture(KitArt.Row).Loose().Stretch();
        return root.Add<QuestsOverviewViewNode>(row =>
        {
            // Fully transparent at first, so the glow stays unseen until its tint is changed.
            row.ImageGlow = root.Picture(KitArt.ChosenRow).Loose().Stretch().Tinted(Color.White.WithAlpha(0));
            row.RewardImage = root.Icon(null, 170);
            AddContent(row, root.Column(8).Named("Content").Hug(width: false).Width(300).FillWidth().Aligned(Anchor.Left));
            AddButtons(row, root.Column(0).Named("Action").Padded(0, 14));
            // Comes last because the row's widgets must exist before tutorial steps can be added
            // to them.
            WorldTutorialSteps.AddToRow(row);
        }).SceneObject;
    }

    private static void AddContent(QuestsOverviewViewNode row, VerticalLayout content)
    {
        row.LayoutGroupContent = content;
        row.HeaderText = content.Text().Aligned(TextAlignment.Left).Width(300).FillWidth();
        var bonus = content.Row(10).Named("Bonus");
        // The icon and both texts sit under this one object, so a single SetActive hides the whole
        // bonus.
        row.ContainerBonus = bonus.SceneObject;
        row.BonusIcon = bonus.Icon(null, 68);
        row.BonusCountText = bonus.Text("", TextSize.Note);
        row.BonusText = bonus.Note("", TextSize.Small);
    }

    private static void AddButtons(QuestsOverviewViewNode row, Component column)
    {
        var spot = column.Child("Buttons").Size(ButtonSize.X, ButtonSize.Y);
        row.ButtonUpgrade = Button(spot, "Upgrade", Tone.Orange);
        row.ButtonMainAndDecoQuest = Button(spot, "Build", Tone.Leaf, Icons.Star);
        // The second button goes below the spot instead of into it, because a quest with
        // selectable prices shows both at once. Their order is the price index in QuestRowAction.
        row.ButtonDiamondsAndCoins =
            [Button(spot, "Pay", Tone.Leaf, Icons.Coin), Button(column, "PayOther", Tone.Leaf, Icons.Coin)];
        row.ButtonTimer = Button(spot, "Timer", Tone.Sky, Icons.Clock);
        row.ButtonFinishQuest = Button(spot, "Finish", Tone.Gold).Translated("questButton_finish");
        row.ButtonWait = Button(spot, "Wait", Tone.Sky, Icons.Map).Translated("questButton_go");
        row.ButtonCounter = Button(spot, "Counter", Tone.Sky);
        // The bar sits beside the label under the same parent and takes no hits, so clicks still
        // reach the button.
        row.ImageButtonCounterProgress = row.ButtonCounter.Text.Transform.Parent!.Child("Progress").Stretch(22, 16, 22, 34)
            .Add<BarFill>(fill => (fill.Sprite, fill.HitTarget) = (KitArt.Fill(Tone.Leaf), false));
        // The bar was added after the label and would cover it without this.
        row.ButtonCounter.Text.Transform.MoveToFront();
        row.TimerViewNode = row.ButtonTimer.Text.Add<SimpleTimerViewNode>(timer => timer.TimeText = row.ButtonTimer.Text);
        row.ImageQuestDone = spot.Icon(Icons.Tick, 130).Inactive().SceneObject;
        // Larger than the button, at 520 against 320 by 140, so it must not take hits or it would
        // catch clicks around it.
        row.ImageEffect = spot.Child("Sparkles").Size(520).Add<RawImage>(image => image.HitTarget = false);

        row.BuildTimeText = column.Note("", 32).OneLine().Size(ButtonSize.X, 44);
    }

    private static IconTextButtonNode Button(Component parent, string name, Tone tone, Sprite? icon = null)
    {
        var button = parent.PillButton(name, tone).Size(ButtonSize.X, ButtonSize.Y).Inactive();
        if (icon is not null)
            button.WithIcon(icon);
        var face = button.Face.Child("Gleam").Stretch(16, 10, 16, 26).Add<Mask>(mask => mask.CornerRadius = 52);
        // Starts at -400, outside a button 320 wide, where the mask hides it until it is moved.
        // The shared name lets the view node find it.
        face.Plate(Color.White.WithAlpha(0.55f), 0).Named(QuestsOverviewViewNode.GleamName).Size(70, 260).Turned(-25).At(-400, 0);
        return button.Node<IconTextButtonNode>();
    }
}
