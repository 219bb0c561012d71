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
            TapToSkip.Require<TranslationText>().Key = ChapterSolvedKey;
            TapToSkip.Text = Header.Text;
            Achievements.OnChapterCompleted(questDefine.ChapterId);
        }

        ContentArea.FadeTo(1, FadeSeconds).Delayed(FadeSeconds);
        RewardBlock.ScaleTo(1, FadeSeconds).Delayed(0.5f).Eased(Ease.InOutBounce);
        StandWithTheActors();

        gifts = new ChapterGifts(this, questDefine);
        gifts.Pay();
        gifts.Show();
        StartRoutine(Celebrate(gifts));
        WindowSetup = true;
    }

    /// <summary>Ends the show; the counters take at once what has not landed yet.</summary>
    public void HideSpineChars()
    {
        WindowSetup = false;
        StopAllRoutines();
        gifts?.Settle();
        Girl.FadeTo(0, FadeSeconds);
        Dog.FadeTo(0, FadeSeconds);
    }

    public void OnClickInsidePopup() => CloseButtonNode.Button.OnClick.Invoke();

    public override bool TriggersSpecialBackgroundClickBehaviour(PointerEvent pointer)
    {
        OnClickInsidePopup();
        return true;
    }

    protected override void OnUpdate() => Rays.LocalAngle += RayDegreesPerSecond * Clock.DeltaTime;

    protected override void OnNodeUnlisted()
    {
        base.OnNodeUnlisted();
        foreach (var figure in Figures)
            figure.OrNull()?.Transform.Parent!.SceneObject.Destroy();
        WorldManager.HaltDialogTimer = 1;
    }

    /// <summary>In landscape Tilda and Biscuit stand where the dialogs put them, beside the popup rather than over it.</summary>
    private void StandWithTheActors()
    {
        if (Screen.Height >= Screen.Width || NodesOf<WorldActorUINode>() is not [{ ActorViewNodes: { Length: > 5 } slots }, ..])
            return;

        Join(Girl, slots[0], 0);
        Join(Dog, slots[5], 100);
    }

    private static void Join(Puppet figure, ActorViewNode slot, float x)
    {
        var holder = figure.Transform.Parent!;
        holder.SetParent(slot.Transform, keepWorld: false);
        holder.LocalScale = new Vector3(0.8f, 0.8f, 1);
        holder.AnchoredPosition = new Vector2(x, 0);
        figure.Tinted(Color.White.WithAlpha(0)).FadeTo(1, FadeSeconds);
    }

    private static void Cheer(Puppet figure, string animation, string idle)
    {
        figure.Player.Play(animation);
        figure.Player.Queue(idle, loop: true);
    }

    private void CelebrateWorld(WorldId world)
    {
        string headline = Texts.GetValue("popupChapterEnd_worldSolved");
        if (headline.Contains("{0}"))
            Header.Text = headline.Replace("{0}", Texts.GetValue("worldName_" + (int)world));
        Achievements.OnThemeCompleted(world);
        OnCloseSignal.AddOnce(() => ActorUISystem.Instance.TriggerSpecialDialog(
            WorldEndDialogId, () => WorldMainUINode.Instance.OrNull()?.ActivateParkPlanButtonAnimation(), false, true));
    }

    private IEnumerator<Wait> Celebrate(ChapterGifts shown)
    {
        yield return Wait.Seconds(1);
        Cheer(Girl, "Happy1", "Idle");
        AudioSystem.PlaySound("girl-clap-happy1", volume: 0.75f);
        Cheer(Dog, "happy", "idle");
        AudioSystem.PlaySound("dog-happy");
        yield return Wait.For(shown.FlyToCounters());
        OnClickInsidePopup();
    }
}
