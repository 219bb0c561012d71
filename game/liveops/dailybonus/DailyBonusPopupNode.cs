using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>The wheel of fortune, free once a day and otherwise for a video.</summary>
public sealed partial class DailyBonusPopupNode : AppPopupNode
{
    private const float GirlFadeSeconds = 0.25f;
    private const float CounterSwitchSeconds = 0.125f;

    public IconButtonNode CloseButtonNode = null!;
    public KitButton StartButton = null!;
    public Button WheelButton = null!;
    public SceneObject VideoMark = null!;
    public Transform Wheel = null!;
    public Label Headline = null!;
    public WheelPrize Prize = null!;
    public ImageSpineNode Girl = null!;

    private bool openedForFreeSpin;
    private bool girlPlaced;

    public override PopupId Id => PopupId.DailyBonus;

    /// <summary>Systems wire the close button as they meet the popup, so it waits for the button.</summary>
    public override bool IsObserveable() => base.IsObserveable() && CloseButtonNode.IsObserveable();

    public CanvasGroup CanvasGroup => Require<CanvasGroup>();

    public void Initialize(bool freeRoll)
    {
        Offer(freeRoll);
        PlaceGirl();
    }

    public void OnClickStartVideoAd()
    {
        StartButton.Interactable = WheelButton.Interactable = false;
        if (openedForFreeSpin)
        {
            // The free spin is taken now: what follows on this wheel is for a video.
            openedForFreeSpin = false;
            DailyBonusButtonRule.RecordFreeSpin();
            StartTheWheel(freeSpin: true);
            return;
        }

        CloseButtonNode.Button.OnClick.Invoke();
        VideoAdsManager.ShowVideoAd(VideoAdsManager.Feature.DailyBonus, VideoAdsManager.ActivateDailyBonusWheel, 0);
    }

    /// <summary>The prize is the player's before the wheel turns, so that quitting meanwhile cannot lose it.</summary>
    public void StartTheWheel(bool freeSpin)
    {
        ShowButtons(false);
        var prize = Chance.Pick(RewardDefine.Wheel);
        SendDailyRewardLog(prize.LogName, freeSpin ? "ByDailyFreeSpin" : "ByDailySpin", prize.Amount);
        prize.Grant();
        Prize.Expect(prize);
        StartRoutine(Spin(prize, freeSpin));
    }

    public void HideGirl() => Girl.TweenFade(0, GirlFadeSeconds, 0, Ease.Linear);

    /// <summary>Flies the prize shown to the counter of its kind.</summary>
    public void TweenReward(RewardType kind) => Prize.TweenReward(kind);

    /// <summary>A record of what the wheel gave; a failure to write it is ignored.</summary>
    public static void SendDailyRewardLog(string resourceName, string target, int amount) =>
        PurchaseLog.Received(resourceName, target, amount);

    public override void Show()
    {
        ShowPowerUps(true, 0);
        base.Show();
    }

    public override void Hide()
    {
        Prize.Count();
        ShowPowerUps(false, 0);
        base.Hide();
    }

    public override void TweenShow(Action? onStart = null, Action? onDone = null)
    {
        ShowPowerUps(true, CounterSwitchSeconds);
        base.TweenShow(onStart, onDone);
    }

    public override void TweenHide(Action? onStart, Action? onDone, float fadeOutDuration)
    {
        Prize.Count();
        ShowPowerUps(false, CounterSwitchSeconds);
        base.TweenHide(onStart, onDone, fadeOutDuration);
    }

    /// <summary>
    /// A tall window has no room beside the wheel, so the girl stands aside while it is turned; a wheel opened in a tall
    /// window places her beside it once the window is wide, where she would otherwise stand over the wheel.
    /// </summary>
    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (!girlPlaced) PlaceGirl();
        Girl.OrNull()?.SceneObject.SetActive(Screen.Width > Screen.Height);
    }

    /// <summary>In a wide window the girl steps in beside the wheel, fading in; a tall one leaves her as she is.</summary>
    private void PlaceGirl()
    {
        if (Girl.OrNull() is null || Screen.Height >= Screen.Width || ActorUISystem.CurrentActorUINode.OrNull() is not { } stage) return;
        Girl.Transform.SetParent(stage.ActorViewNodes[0].Transform, keepWorld: false);
        Girl.Fade(0);
        Girl.TweenFade(1, GirlFadeSeconds, 0, Ease.Linear);
        girlPlaced = true;
    }

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        Girl.OrNull()?.SceneObject.Destroy();
    }

    private static void ShowPowerUps(bool value, float seconds) =>
        App.Instance.NodeHandler.First<WorldPopupUINode>().OrNull()?.ToggleQuestBitsAndPowerUps(value, seconds);

    private void Offer(bool isFree)
    {
        openedForFreeSpin = isFree;
        ShowButtons(true);
        Prize.Clear();
        VideoMark.SetActive(!isFree);
        StartButton.Label!.Text = Texts.GetValue(isFree ? "popupDailyBonusStartButton_FreeSpin" : "popupDailyBonusStartButton");
        Headline.Text = Texts.GetValue(isFree ? "popupDailyBonusHeadline_FreeSpin" : "popupDailyBonusHeadline");
        Girl.PlayAnimation(0, "Idle", loop: true);
    }

    private void ShowButtons(bool value)
    {
        StartButton.Interactable = WheelButton.Interactable = value;
        StartButton.SceneObject.SetActive(value);
        CloseButtonNode.Button.Interactable = value;
        CloseButtonNode.Scaled(value ? 1 : 0);
    }

    private IEnumerator<Wait> Spin(RewardDefine prize, bool freeSpin)
    {
        IsForcedOpen = true;
        yield return Wait.Seconds(0.25f);
        Wheel.SpinTo(-(prize.WheelRotation + 3 * 360), 3).Eased(Ease.InOutQuad);
        yield return Wait.Seconds(2.8f);

        Prize.Present(prize);
        IsForcedOpen = false;
        Girl.PlayAnimation(0, "Happy1", loop: true);
        AudioSystem.PlaySound("girl-clap-happy1", volume: 0.75f);
        yield return Wait.Seconds(2);
        TweenReward(prize.Reward);
        yield return Wait.Seconds(2);

        if (!freeSpin)
        {
            CloseButtonNode.Button.OnClick.Invoke();
            WorldMainUINode.Instance.OrNull()?.ButtonDailyBonus.SetActive(false);
        }
        else if (VideoAdsManager.IsVideoAvailable(VideoAdsManager.Feature.DailyBonus))
        {
            Offer(isFree: false);
        }
    }
}
