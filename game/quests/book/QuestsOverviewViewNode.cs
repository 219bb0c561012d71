/*
 * Shows one quest as a row whose main buttons stand for its states, such as running timer or ready
 * to finish. Callers fill the labels and switch the buttons, and the effects then work on
 * whichever main buttons are active at that moment. StartTimer swaps the timer button for the
 * finish button when the countdown ends, and SwitchApperenceQuestDone replaces the main buttons
 * with the done mark. OnUpdate keeps the row's padding in line with what is visible.
 */
namespace Morvale.Game.Quests;

/// <summary>One quest's row in the quest book, with its countdown and the effects that draw the eye to it.</summary>
public sealed class QuestsOverviewViewNode : ViewNode
{
    /// <summary>
    /// AnimateGlowMask finds the moving images by this name, so an image named otherwise stays
    /// still.
    /// </summary>
    internal const string GleamName = "Streak";

    private const float GleamReach = 400;

    public IconTextButtonNode ButtonUpgrade = null!;
    public IconTextButtonNode ButtonMainAndDecoQuest = null!;
    public List<IconTextButtonNode> ButtonDiamondsAndCoins = [];
    public IconTextButtonNode ButtonTimer = null!;
    public IconTextButtonNode ButtonFinishQuest = null!;
    public IconTextButtonNode ButtonCounter = null!;
    public IconTextButtonNode ButtonWait = null!;
    public Image ImageButtonCounterProgress = null!;
    public VerticalLayout LayoutGroupContent = null!;
    public SceneObject ContainerBonus = null!;
    public SceneObject ImageQuestDone = null!;
    public RawImage ImageEffect = null!;
    public Image ImageGlow = null!;
    public Image RewardImage = null!;
    public SimpleTimerViewNode TimerViewNode = null!;
    public Label BuildTimeText = null!;
    public Label HeaderText = null!;
    public Label BonusText = null!;
    public Label BonusCountText = null!;
    public Image BonusIcon = null!;

    public QuestDefine QuestDefine { get; set; } = new();

    // The texts and icons on the row's buttons, which the quest book fills: each is the button's own label or icon.
    public Label BuildPriceTextMainAndDecoQuest => ButtonMainAndDecoQuest.Text;
    /// <summary>
    /// The list is new at each read but holds the buttons' own labels, so writing to a label
    /// changes the button.
    /// </summary>
    public IReadOnlyList<Label> BuildPriceTextDiamondsAndCoins => ButtonDiamondsAndCoins.ConvertAll(button => button.Text);
    public Label UpgradeText => ButtonUpgrade.Text;
    public Label FinishedText => ButtonFinishQuest.Text;
    public Image? BuildPriceImageMainAndDecoQuest => ButtonMainAndDecoQuest.IconImage;
    public IReadOnlyList<Image?> BuildPriceImageDiamondsAndCoins => ButtonDiamondsAndCoins.ConvertAll(button => button.IconImage);

    /// <summary>
    /// Evaluated anew at each loop, testing a button just before it is handed out, so hiding
    /// buttons inside the loop is fine. The counter, wait and diamonds-and-coins buttons are not
    /// covered.
    /// </summary>
    private IEnumerable<ButtonNode> ShownMainButtons =>
        new[] { ButtonMainAndDecoQuest, ButtonUpgrade, ButtonTimer, ButtonFinishQuest }
            .Where(button => button.SceneObject.IsActive);

    public void HidePreferences() => BuildTimeText.SceneObject.SetActive(false);

    public void SwitchApperenceQuestDone()
    {
        HidePreferences();
        ImageQuestDone.SetActive(true);
        foreach (var button in ShownMainButtons)
            button.SceneObject.SetActive(false);
    }

    public void StartTimer(float seconds)
    {
        ButtonTimer.SceneObject.SetActive(true);
        TimerViewNode.StartTimer(seconds, false);
        // AddOnce lets the swap happen a single time for this subscription.
        TimerViewNode.OnDoneSignal.AddOnce(() =>
        {
            ButtonTimer.SceneObject.SetActive(false);
            ButtonFinishQuest.SceneObject.SetActive(true);
        });
    }

    public void AnimateGlowMask()
    {
        foreach (var gleam in ShownMainButtons.SelectMany(button => button.GetAllInChildren<Image>()))
        {
            // The streak is put back to the left first, so a repeated call sweeps the full 800
            // units again.
            if (gleam.Name == GleamName)
                gleam.At(-GleamReach, 0).Transform.MoveAnchoredTo(new Vector2(GleamReach, 0), 1);
        }
    }

    public void Wobble()
    {
        foreach (var button in ShownMainButtons)
        {
            // Each button has its own sequence, so they swell together and are back at scale 1
            // after half a second.
            Tweens.Sequence()
                .Then(button.Transform.ScaleTo(1.2f, 0.25f).Eased(Ease.InOutQuad))
                .Then(button.Transform.ScaleTo(1, 0.25f).Eased(Ease.InOutQuad));
        }
    }

    public void CheckForTutorial() => QuestRowTutorials.Check(QuestDefine);

    /// <summary>Announces the row as new: it glows, sparkles and plops its buttons in.</summary>
    public void TriggerEffect()
    {
        StartRoutine(NewQuestEffect());
        StartRoutine(PlopIn());
    }

    private IEnumerator<Wait> NewQuestEffect()
    {
        yield return Wait.EndOfFrame;
        AudioSystem.PlaySound("Quest_erscheint");
        Templates.Instantiate<ViewEffectSparkleExplosion>("Prefabs/UIEffects/ViewEffectSparkleExplosion")
            .InitializeAndStart(ImageEffect, 1, 0);
        ImageEffect.Color = Color.White.WithAlpha(0.8f);
        var sparkles = ImageEffect.Transform;
        // Only the height is taken from the button, and it is read after the frame's end, not when
        // the routine starts.
        sparkles.Position = sparkles.Position with { Y = ButtonMainAndDecoQuest.Transform.Position.Y };

        // The glow lies over the whole row already, out of its layout.
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        // Alpha climbs by 4 a second, so from 0 it needs about an eighth of a second to reach 0.5;
        // a long frame may overshoot, and the fall below then takes longer.
        while (ImageGlow.Color.A < 0.5f)
        {
            ImageGlow.Color = Color.White.WithAlpha(ImageGlow.Color.A + (4 * Clock.DeltaTime));
            yield return Wait.Frame;
        }

        yield return Wait.Seconds(0.6f);
        while (ImageGlow.Color.A > 0)
        {
            // The floor of 0 keeps the last step from giving a negative alpha, and ends the loop.
            ImageGlow.Color = Color.White.WithAlpha(MathF.Max(0, ImageGlow.Color.A - (4 * Clock.DeltaTime)));
            yield return Wait.Frame;
        }
    }

    /// <summary>The buttons swell out of nothing, past their size and back, in half a second.</summary>
    private IEnumerator<Wait> PlopIn()
    {
        var buttons = GetAllInChildren<ButtonNode>();
        for (var t = 0f; t < 1;)
        {
            t += 2 * Clock.DeltaTime;
            // Capping at 1 makes the last step land on the exact size: with frames of 0.3 seconds
            // t is 0.6, then 1.2, which counts as 1.
            var scale = Ease.OutBack.At(MathF.Min(t, 1));
            buttons.ForEach(button => button.Transform.LocalScale = new Vector3(scale));
            yield return Wait.Frame;
        }
    }

    protected override void OnUpdate()
    {
        // A header 79 high without bonus or build time gets 60, at 80 it gets 30; one 150 high
        // with the build time shown gets 90. It is worked out at each update, so hiding a part
        // takes effect without a further call.
        float margin = (HeaderText.Transform.Size.Y, ContainerBonus.IsActive, BuildTimeText.SceneObject.IsActive) switch
        {
            ( < 80, false, false) => 60,
            ( < 200, false, true) => 90,
            _ => 30,
        };
        LayoutGroupContent.Padding = new Insets(20, margin, 0, margin);
    }
}
