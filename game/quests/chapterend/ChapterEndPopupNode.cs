/*
 * Runs the show at the end of a chapter or world. Initialize sets the headline, reports the
 * achievement, pays the gifts through ChapterGifts and then starts the routine that cheers, flies
 * the gifts to their counters and presses the close button itself. Payment comes before the
 * animation, so cutting the show short costs the player nothing. HideSpineChars stops the routine
 * and settles the counters, and unlisting the popup removes the two figures, which may by then
 * hang outside it.
 */
using System.Globalization;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Celebrates the end of a chapter or a world, and pays its gifts.</summary>
public sealed class ChapterEndPopupNode : AppPopupNode
{
    private const int WorldEndDialogId = 1611840267;
    private const string ChapterSolvedKey = "popupChapterEnd_chapterSolved";
    private const float FadeSeconds = 0.25f;
    private const float RayDegreesPerSecond = 10;

    public IconButtonNode CloseButtonNode = null!;
    public Label Header = null!;
    public Label TapToSkip = null!;
    public CanvasGroup ContentArea = null!;
    public Puppet Girl = null!;
    public Puppet Dog = null!;
    public Transform Rays = null!;
    public Transform RewardBlock = null!;
    public List<Image> RewardImages = [];
    public List<Label> RewardTexts = [];

    /// <summary>
    /// Null until Initialize has run, in which case HideSpineChars has nothing to settle.
    /// </summary>
    private ChapterGifts? gifts;

    private Puppet[] Figures => [Girl, Dog];

    public override PopupId Id => PopupId.ChapterEnd;

    /// <summary>The gifts are paid, so the popup may close.</summary>
    public bool WindowSetup { get; private set; }

    private static AchievementHandler Achievements => MorvaleSolitaireApp.AppInstance.AchievementHandler;

    public void Initialize(QuestDefine questDefine, bool allChaptersFinished, WorldId worldId)
    {
        Header.Text = Texts.GetValue(ChapterSolvedKey);
        if (allChaptersFinished)
        {
            CelebrateWorld(worldId);
        }
        else
        {
            // Key and text are changed together so that both name the same entry; the template's
            // skip hint remains at a world's end.
            TapToSkip.Require<TranslationText>().Key = ChapterSolvedKey;
            TapToSkip.Text = Header.Text;
            Achievements.OnChapterCompleted(questDefine.ChapterId);
        }

        // The template starts the content at alpha 0 and the reward block at scale 0. The content
        // is in after 0.5 seconds, the block after 0.75.
        ContentArea.FadeTo(1, FadeSeconds).Delayed(FadeSeconds);
        RewardBlock.ScaleTo(1, FadeSeconds).Delayed(0.5f).Eased(Ease.InOutBounce);
        StandWithTheActors();

        gifts = new ChapterGifts(this, questDefine);
        // Pay must come first: Show gives up when there are more gifts than slots, and the flights
        // can be stopped at any time.
        gifts.Pay();
        gifts.Show();
        StartRoutine(VisuallySolveRewards(gifts));
        WindowSetup = true;
    }

    /// <summary>Ends the show; the counters take at once what has not landed yet.</summary>
    public void HideSpineChars()
    {
        WindowSetup = false;
        // The routine has to stop before the gifts settle, or it could send off new icons after
        // the flying ones were cleared.
        StopAllRoutines();
        gifts?.Settle();
        Girl.FadeTo(0, FadeSeconds);
        Dog.FadeTo(0, FadeSeconds);
    }

    public void OnClickInsidePopup() => CloseButtonNode.Button.OnClick.Invoke();

    public override bool IsObserveable() => base.IsObserveable() && CloseButtonNode.IsObserveable();

    /// <summary>The slot of the shown reward of that index among so many: one stands in the middle, two at the sides.</summary>
    public static int DetermineIndexForReward(int rewardIndex, int rewardCount) => (rewardIndex, rewardCount) switch
    {
        (0, 1) or (1, 3) => 1,
        (1, 2) or (2, 3) => 2,
        _ => 0,
    };

    /// <summary>A failure of the log stops no payment.</summary>
    public static void SendCurrencyRewardLog(string resourceName, int amount) =>
        QuestLog.Receive(resourceName, "ByChapterEnd", amount);

    /// <summary>
    /// The animation names differ in case between the two figures, "Idle" here and "idle" for the
    /// dog.
    /// </summary>
    public void PlayIdleAnimationGirl(Playback trackEntry) => Girl.Player.Play("Idle", loop: true);

    public void PlayIdleAnimationVived(Playback trackEntry) => Dog.Player.Play("idle", loop: true);

    public override bool TriggersSpecialBackgroundClickBehaviour(PointerEvent pointer)
    {
        OnClickInsidePopup();
        return true;
    }

    protected override void OnUpdate() => Rays.LocalAngle += RayDegreesPerSecond * Clock.DeltaTime;

    protected override void OnNodeUnlisted()
    {
        base.OnNodeUnlisted();
        // The holder goes with its figure, because Join may have moved it under an actor's slot,
        // where destroying the popup would not reach it.
        foreach (var figure in Figures)
            figure.OrNull()?.Transform.Parent!.SceneObject.Destroy();
        WorldManager.HaltDialogTimer = 1;
    }

    /// <summary>In landscape Tilda and Biscuit stand where the dialogs put them, beside the popup rather than over it.</summary>
    private void StandWithTheActors()
    {
        // Slots 0 and 5 are used, hence more than five are required. In portrait or square, or
        // without such actors, the figures stay in the template's corners.
        if (Screen.Height >= Screen.Width || NodesOf<WorldActorUINode>() is not [{ ActorViewNodes: { Length: > 5 } slots }, ..])
            return;

        Join(Girl, slots[0], 0);
        Join(Dog, slots[5], 100);
    }

    private static void Join(Puppet figure, ActorViewNode slot, float x)
    {
        // The holder is moved rather than the figure, so the figure's own placement inside it is
        // kept.
        var holder = figure.Transform.Parent!;
        holder.SetParent(slot.Transform, keepWorld: false);
        holder.LocalScale = new Vector3(0.8f, 0.8f, 1);
        holder.AnchoredPosition = new Vector2(x, 0);
        figure.Tinted(Color.White.WithAlpha(0)).FadeTo(1, FadeSeconds);
    }

    private void CelebrateWorld(WorldId world)
    {
        // The translated pattern may hold a broken placeholder, which makes Format throw. The
        // achievement and the closing dialog below must happen even then.
        try
        {
            Header.Text = string.Format(
                CultureInfo.InvariantCulture, Texts.GetValue("popupChapterEnd_worldSolved"), Texts.GetValue("worldName_" + (int)world));
        }
        catch (FormatException)
        {
            // The chapter's headline stands.
        }

        Achievements.OnThemeCompleted(world);
        // The dialog waits for the popup to close. The main view is looked up when the callback
        // runs, since it may be gone by then.
        OnCloseSignal.AddOnce(() => ActorUISystem.Instance.TriggerSpecialDialog(
            WorldEndDialogId, () => WorldMainUINode.Instance.OrNull()?.ActivateParkPlanButtonAnimation(), false, true));
    }

    private IEnumerator<Wait> VisuallySolveRewards(ChapterGifts shown)
    {
        // One second lets the reward block finish its entrance at 0.75 before the cheering starts.
        yield return Wait.Seconds(1);
        var happy = Girl.Player.Play("Happy1");
        happy.Completed += () => PlayIdleAnimationGirl(happy);
        AudioSystem.PlaySound("girl-clap-happy1", volume: 0.75f);
        var wagging = Dog.Player.Play("happy");
        wagging.Completed += () => PlayIdleAnimationVived(wagging);
        AudioSystem.PlaySound("dog-happy");
        // Closing waits for the last icon to land; stopping the routine earlier also cancels this
        // automatic close.
        yield return Wait.For(shown.FlyToCounters());
        OnClickInsidePopup();
    }
}
