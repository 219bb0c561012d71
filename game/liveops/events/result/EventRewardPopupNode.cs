using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>
/// Pays the prizes of an ended event at once, and then shows them and the change of league, step by skippable step.
/// </summary>
public sealed class EventRewardPopupNode : AppPopupNode
{
    public const string Template = "Prefabs/Popups/EventRewardPopup";

    private const float FadeSeconds = 0.5f;
    private const float CounterSwitchSeconds = 0.125f;

    private Label headline = null!;
    private Image skin = null!;
    private Image[] headerImages = [];
    private EventPrizePage prizes = null!;
    private EventLeaguePage league = null!;
    private SceneObject skipButton = null!;
    private SceneObject continueButton = null!;
    private Routine? animationRoutine;
    private Tween? fade;

    public enum AnimationState { None, RewardsShowCase, RewardsFlying, League }

    public IconButtonNode CloseButtonNode { get; private set; } = null!;

    public AnimationState CurrentAnimationState { get; private set; }

    /// <param name="rewards">The slots as the manager looks them up: an attraction's look first, then the amounts.</param>
    public void SetupWindow(
        EventDefine define, ChallengeUserData userData, Dictionary<EventRewardViewNodeId, object> rewards,
        EventLeagueId oldL, EventLeagueId newL)
    {
        var amounts = GrantEventRewards(rewards);
        EventManager.SavePersonalEventHistory(newL);

        // Written through to the disk: once the popup closes, the server forgets the result.
        SavePlayer();
        Saves.Save();
        OnCloseSignal.AddOnce(() => EventManager.DeliverChallenge(define.EventId));

        headline.Text = Texts.GetValue("Event_" + define.EventId);
        SetSkins(define);
        var decoration = rewards.GetValueOrDefault(EventRewardViewNodeId.Asset) as EventDecorationAlternativeReward;
        prizes.SetRewards(amounts, EventArt.PictureOf(decoration));
        prizes.SetGiftSkin(userData.PlaceNumber);
        league.Fill(oldL, newL);
        Play(prizes.IsEmpty ? AnimateLeague(needToFade: false) : AnimateRewards());
    }

    /// <summary>
    /// Pays every prize in the order of the slots, the counters untouched; answers the amounts among them. A slot unknown is an
    /// error at its turn.
    /// </summary>
    private static List<KeyValuePair<EventRewardViewNodeId, int>> GrantEventRewards(Dictionary<EventRewardViewNodeId, object> rewards)
    {
        List<KeyValuePair<EventRewardViewNodeId, int>> amounts = [];
        foreach (var (slot, value) in rewards)
        {
            if (!Enum.IsDefined(slot))
                throw new ArgumentOutOfRangeException(nameof(rewards), slot, $"A result has no prize slot {slot}.");
            if (value is EventDecorationAlternativeReward look)
            {
                EventPrizes.Unlock(look);
            }
            else if (value is int amount)
            {
                EventPrizes.Pay(EventRewardSlots.ToOffersReward(slot, amount));
                amounts.Add(new(slot, amount));
            }
        }
        return amounts;
    }

    /// <summary>The event's banner, and its item in every header image.</summary>
    private void SetSkins(EventDefine define)
    {
        skin.Sprite = EventArt.SkinOf(define);
        foreach (var image in headerImages)
            image.Sprite = EventManager.GetEventItemSprite(define);
    }

    /// <summary>The record of a prize of the result; a failure of the log stops nothing.</summary>
    public static void SendLogForEventReward(string itemName, int amount) =>
        PurchaseLog.Row(itemName, "Receive", "ByEvent", itemName, amount);

    public override bool IsObserveable() => base.IsObserveable() && CloseButtonNode.IsObserveable();

    /// <summary>The park's bar shows the power-ups while the popup shows.</summary>
    public override void Show()
    {
        ShowPowerUps(true, 0);
        base.Show();
    }

    /// <summary>
    /// The bar shows the quest currencies again. The counters are not settled here: every popup is hidden just before it
    /// shows, and the prizes would then count twice as they land.
    /// </summary>
    public override void Hide()
    {
        ShowPowerUps(false, 0);
        base.Hide();
    }

    public override void TweenShow(Action? onStart = null, Action? onDone = null)
    {
        ShowPowerUps(true, CounterSwitchSeconds);
        base.TweenShow(onStart, onDone);
    }

    /// <summary>The counters show their true amounts once the popup has gone, before the caller goes on.</summary>
    public override void TweenHide(Action? onStart, Action? onDone, float fadeOutDuration)
    {
        ShowPowerUps(false, CounterSwitchSeconds);
        base.TweenHide(onStart, () =>
        {
            SettleCounters();
            onDone?.Invoke();
        }, fadeOutDuration);
    }

    public void OnSkip()
    {
        animationRoutine?.Stop();
        if (CurrentAnimationState == AnimationState.RewardsShowCase)
        {
            prizes.ShowAll();
            Play(AnimateFlyingRewards(delay: 2));
        }
        else if (CurrentAnimationState == AnimationState.RewardsFlying)
        {
            SettleCounters();
            Play(AnimateLeague(needToFade: true));
        }
        else
        {
            Finish();
        }
    }

    private static void ShowPowerUps(bool value, float seconds) =>
        App.Instance.NodeHandler.First<WorldPopupUINode>().OrNull()?.ToggleQuestBitsAndPowerUps(value, seconds);

    /// <summary>What still flies would count twice once the counters show their true amounts.</summary>
    private void SettleCounters()
    {
        prizes.StopFlights();
        EventPrizePage.FallBackUpdateStatistics();
    }

    private void Play(IEnumerator<Wait> steps) => animationRoutine = StartRoutine(steps);

    private IEnumerator<Wait> AnimateRewards()
    {
        CurrentAnimationState = AnimationState.RewardsShowCase;
        yield return Wait.For(prizes.Unpack());
        yield return Wait.For(AnimateFlyingRewards(delay: 0));
    }

    private IEnumerator<Wait> AnimateFlyingRewards(float delay)
    {
        CurrentAnimationState = AnimationState.RewardsFlying;
        skipButton.SetActive(false);
        yield return Wait.Seconds(delay);
        skipButton.SetActive(true);
        yield return Wait.For(prizes.FlyToCounters());
        yield return Wait.For(AnimateLeague(needToFade: true));
    }

    private IEnumerator<Wait> AnimateLeague(bool needToFade)
    {
        CurrentAnimationState = AnimationState.League;
        skipButton.SetActive(!league.IsSameLeague);
        if (needToFade)
            yield return (fade = prizes.Group.FadeTo(0, FadeSeconds)).Finished();
        prizes.SceneObject.SetActive(false);
        league.SceneObject.SetActive(true);
        league.Open();
        if (needToFade)
        {
            league.Group.Alpha = 0;
            yield return (fade = league.Group.FadeTo(1, FadeSeconds)).Finished();
        }
        yield return Wait.For(league.Change());
        Finish();
    }

    private void Finish()
    {
        CurrentAnimationState = AnimationState.None;
        fade?.Kill();
        prizes.SceneObject.SetActive(false);
        league.ShowOutcome();
        skipButton.SetActive(false);
        continueButton.SetActive(true);
    }

    private static class Builder
    {
        [Template(Template)]
        private static SceneObject Build()
        {
            var root = Ui.Root("EventRewardPopup");
            var frame = root.PopupFrame(1300, 1260);
            var body = frame.Body;
            return root.Add<EventRewardPopupNode>(popup =>
            {
                (popup.headline, popup.CloseButtonNode) = (frame.Title, frame.Close.Node<IconButtonNode>());
                popup.skin = body.Picture(null).Named("Skin").AlongTop(253);
                popup.headerImages = [popup.skin.Icon(null, 150).At(-440, 24), popup.skin.Icon(null, 150).At(440, 24).Mirrored()];
                (popup.prizes, popup.league) = (EventPrizePage.Build(body), EventLeaguePage.Build(body));

                var skip = body.TapArea("Skip").Clicked(popup.OnSkip);
                skip.Node();
                skip.Note().Translated("popupChapterEnd_tapToSkip").At(0, -455);
                var onward = body.PillButton("Continue").Translated("Event_Continue").At(0, -415).Inactive();
                onward.Clicked(() => popup.CloseButtonNode.Button.OnClick.Invoke()).Node();
                (popup.skipButton, popup.continueButton) = (skip.SceneObject, onward.SceneObject);
            }).SceneObject;
        }
    }
}
