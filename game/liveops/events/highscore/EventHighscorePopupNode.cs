/*
 * Shows an event's standings, or a substitute panel when the pool yields no rows, under a header
 * with league, description and countdown. Initialize has to run once the template is built: it
 * turns the pool into rows, copies the own row into the saved state, fills the header and table,
 * and starts the payout of the first rewards when it is due. The saved state holds the current
 * standing and, in LastPresentedState, the one last seen here; the table animates the difference.
 * OnUpdate closes the popup when the challenge ends.
 */
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;
using RewardType = Morvale.Game.UI.AnimatedRewardViewNode.RewardType;

namespace Morvale.Game.LiveOps;

/// <summary>Shows the running event as the table of the player's league, and pays the gift for the first points.</summary>
public sealed class EventHighscorePopupNode : AppPopupNode
{
    public const string Template = "Prefabs/Popups/EventHighscore";
    private const float CounterSwitchSeconds = 0.125f;

    private Label textHeader = null!;
    private Label textEventDescription = null!;
    private Label textCurrentLeague = null!;
    private Label textTimer = null!;
    private Image skin = null!;
    private Image imageCurrentLeague = null!;
    private Image eventIcon = null!;
    private Image eventTypeIcon = null!;
    private EventLeagueTable table = null!;
    private EventLeagueOverlay leagueOverlay = null!;
    private EventHighscoreNoScoreYetHelper noScoreHelper = null!;
    private int helpDialogId;
    /// <summary>
    /// Null when the pool has no row of this player; the overlay then lights no step.
    /// </summary>
    private EventLeagueId? ownLeague;
    private EventDefine currentEventDefine = null!;

    public override PopupId Id => PopupId.EventHighscore;

    public IconButtonNode CloseButtonNode { get; private set; } = null!;

    public void Initialize(EventDefine eventDefine, ChallengePoolData? poolData, string playerBackendId)
    {
        currentEventDefine = eventDefine;
        // A missing skin throws before any row is built or any state is saved.
        skin.Sprite = EventArt.SkinOf(eventDefine)
            ?? throw new ArgumentOutOfRangeException(nameof(eventDefine), eventDefine.SkinId, "An event's table has no such skin.");
        var challenge = EventManager.CurrentChallengeData;
        helpDialogId = eventDefine.HighscorePopupDialogId;
        var rows = EventStandings.Of(poolData, challenge?.Leagues ?? [], playerBackendId);
        // Null also when the pool lists other players but not this one; the table is then shown
        // without anything being remembered.
        var own = rows.Find(row => row.IsThisPlayer);
        // Remember renews the current standing but leaves LastPresentedState alone, which
        // PopulateHighscore still needs for the comparison.
        var ownState = own is null ? null : Remember(own, eventDefine);
        ownLeague = own?.PlayerLeague;

        ShowHeader(eventDefine);
        table.SceneObject.SetActive(rows.Count > 0);
        noScoreHelper.SceneObject.SetActive(rows.Count == 0);
        // The substitute for a missing own row only carries a league. It is never saved, because
        // ownState is null in that case and PopulateHighscore writes the row only into an existing
        // state.
        if (rows.Count > 0)
            PopulateHighscore(rows, own ?? new EventPlayerDefine { PlayerLeague = EventManager.CurrentLeague }, eventDefine, ownState);
        else
            noScoreHelper.Initialize();
        if (EventManager.TriggerInitialEventReward)
        {
            // The park's layer carries the rewards on when the popup closes before the last has come.
            (SystemOf<WorldPopupUISystem>()?.WorldPopupUINode.OrNull() ?? (Component)this).StartRoutine(InitialEventRewardCoroutine());
            // Set and saved straight after the routine is started, without waiting for the last
            // reward to be shown, so the record does not depend on the routine reaching its end.
            // CurrentState must exist whenever the reward is triggered.
            EventManager.CurrentState!.InitialRewardGranted = true;
            EventManager.SavePersonalEventHistory();
        }
    }

    /// <summary>Pays the rewards for the first points one by one, 2 s apart, with the park's clicks blocked.</summary>
    public IEnumerator<Wait> InitialEventRewardCoroutine()
    {
        var rewards = EventPrizes.Offers(EventManager.GetInitialRewardCollection(currentEventDefine));
        // The list of owed rewards hangs on the park's popup layer when there is one, like the
        // routine itself, and otherwise on this popup. Each TryTake removes one reward, and the
        // emptied object is destroyed at the end.
        var owed = FirstPointsRewards.Owe(rewards, SystemOf<WorldPopupUISystem>()?.WorldPopupUINode.OrNull()?.Transform.OrNull() ?? Transform);
        WorldClickBlocker.AllowClicks(false);
        // With three rewards the clicks stay blocked for 1 + 3 × 2 = 7 s, since the pause also
        // follows the last one.
        yield return Wait.Seconds(1);
        while (owed.TryTake(out var reward))
        {
            var amount = reward.Amount;
            // Currencies and lives go one way, power-ups another, because they fly to different
            // counters. An id without a case pays nothing here, so a new kind of first reward
            // needs a case of its own.
            switch (reward.Id)
            {
                case OffersRewardId.ZorevAvuzo: DoRewardAnimation(RewardType.ZorevAvuzo, amount); break;
                case OffersRewardId.Diamonds: DoRewardAnimation(RewardType.Diamonds, amount); break;
                case OffersRewardId.UnlimitedHealth: DoRewardAnimation(RewardType.HealthUnlimited, amount); break;
                case OffersRewardId.PowerUpExplosion: DoPowerUpRewardAnimation(PowerUpId.Explosion, amount); break;
                case OffersRewardId.PowerUpJoker: DoPowerUpRewardAnimation(PowerUpId.Joker, amount); break;
                case OffersRewardId.PowerUpRevert: DoPowerUpRewardAnimation(PowerUpId.Revert, amount); break;
            }

            yield return Wait.Seconds(2);
        }

        WorldClickBlocker.AllowClicks(true);
        owed.SceneObject.Destroy();
    }

    /// <summary>
    /// Grants coins, diamonds or unlimited lives (<paramref name="amount"/> in seconds) and shows them until a tap flies them to
    /// their counter; nothing without the reward's template or the park's popups.
    /// </summary>
    public void DoRewardAnimation(RewardType rewardId, int amount)
    {
        // Null marks the kinds of reward that this method does not grant.
        OffersRewardId? granted = rewardId switch
        {
            RewardType.ZorevAvuzo => OffersRewardId.ZorevAvuzo,
            RewardType.Diamonds => OffersRewardId.Diamonds,
            RewardType.HealthUnlimited => OffersRewardId.UnlimitedHealth,
            _ => null,
        };
        // Tested before the payment, so nothing is granted here that could not be shown; the
        // power-up method below pays first instead.
        if (SystemOf<WorldPopupUISystem>() is not { } popups || AnimatedRewardViewNode.LoadFromResources().OrNull() is not { } view)
            return;
        if (granted is not { } id)
        {
            // The view was already created by the test above and would stay on screen without
            // content.
            view.SceneObject.Destroy();
            return;
        }

        // Paid before the view appears, so the grant does not hang on the player's tap.
        EventPrizes.PayFirstCollection(new OffersReward { Id = id, Amount = amount });
        var isUnlimited = id == OffersRewardId.UnlimitedHealth;
        // For lives the amount is a duration, which must not become a number of flying icons: 1800
        // seconds fly as one icon, while 50 diamonds fly as 50.
        var flying = new VirtualCurrency { Id = id.ConvertToVirtualCurrencyId(), Amount = isUnlimited ? 1 : amount };
        view.Initialize(rewardId, amount, 0, 2, null, () =>
            popups.MakeVirtualCurrenciesAnimation([flying], view.Transform, true, null, isUnlimited, updateStatisticsOnEnd: true));
    }

    /// <summary>
    /// Grants and saves the power-ups, and shows them with the park's power-up counters until a tap flies them there; without
    /// the reward's template or the park's popups they are granted unseen.
    /// </summary>
    public void DoPowerUpRewardAnimation(PowerUpId powerUpId, int amount)
    {
        // The counter of this kind is the target of the flight; it may be missing, and the flight
        // then starts without a target.
        var counter = NodesOf<PowerUpStatisticViewNode>().FirstOrDefault(view => view.Id == powerUpId).OrNull();
        // Payment and saving come before the checks for popups and template, so neither can keep
        // the power-ups from the player.
        EventPrizes.PayFirstCollection(new OffersReward { Id = powerUpId.ConvertToOfferRewardId(), Amount = amount });
        SavePlayer();
        var popups = SystemOf<WorldPopupUISystem>();
        var layer = popups?.WorldPopupUINode.OrNull();
        layer.OrNull()?.ToggleQuestBitsAndPowerUps(true, CounterSwitchSeconds, 0);
        if (popups is null || AnimatedRewardViewNode.LoadFromResources().OrNull() is not { } view)
            return;

        popups.AnimatePowerUpReward(view, powerUpId, amount, 0, 1, null, () =>
        {
            // Asked again at the tap, because the counter found earlier may have been destroyed
            // while the reward waited.
            if (counter.OrNull() is { } target)
                popups.MakePowerUpAnimation(powerUpId, amount, view.Transform, target.Center, isFromB: true, SwitchBack, updateStatisticsOnEnd: true);
            else
                popups.MakePowerUpAnimation(powerUpId, amount, view.Transform.Position, null, SwitchBack, updateStatisticsOnEnd: true);
        });

        // Handed to both flights as their callback, so the counters are switched back by the
        // flight and not by the tap. The layer is checked anew, as it may be gone by then.
        void SwitchBack() => layer.OrNull()?.ToggleQuestBitsAndPowerUps(false, CounterSwitchSeconds, 0);
    }

    /// <summary>
    /// Goes through the button's own click event, so a close from code runs the same listeners as a
    /// tap.
    /// </summary>
    public void OnClickClosePopup() => CloseButtonNode.Button.OnClick.Invoke();

    /// <summary>The record of a reward for the first points; a failure of the log stops nothing.</summary>
    public static void SendRewardLog(string resourceName, int amount) =>
        PurchaseLog.Row(resourceName, "Receive", "ByEvent", resourceName, amount);

    public void OnClickHelp()
    {
        // The request is dropped, not queued, while another dialog is shown or waiting.
        if (!ActorUISystem.IsDialogActiveOrInQueue())
            ActorUISystem.Instance.TriggerSpecialDialog(helpDialogId, null, overPopup: true, withBars: false);
    }

    /// <summary>The league of the player's own row is lit; over an empty table, none.</summary>
    public void OnClickOpenLeagueInfoOverlay() => leagueOverlay.Open(ownLeague);

    public void OnClickCloseLeageInfoOverlay() => leagueOverlay.Close();

    /// <summary>
    /// The clock reads the running challenge's end anew in every frame; at that end, or once no challenge runs, the table
    /// closes and is gone a second later.
    /// </summary>
    protected override void OnUpdate()
    {
        // Without this the steps below would run again in each frame of the second before the
        // object is destroyed.
        if (IsClosing)
            return;
        // Without a challenge there is no end to compare with, so control falls through to the
        // closing steps.
        var challenge = EventManager.CurrentChallengeData;
        if (challenge is not null)
        {
            var left = EventManager.UnixTimeStampToDateTime(challenge.EndDateTimestamp) - Saves.GetCurrentServerTime();
            textTimer.Text = left.ToCountdownForm();
            // Zero left already counts as ended.
            if (left > TimeSpan.Zero)
                return;
        }
        OnClickClosePopup();
        // Only an event that ran out under the open popup is forgotten here; when the challenge
        // was already gone there is nothing left to forget.
        if (challenge is not null)
            EventManager.ForgetEndedEvent();
        SceneObject.Destroy(1);
    }

    /// <summary>
    /// Shows the rows, the own one climbing when it stands higher than when the table was last seen; the own standing is
    /// then remembered as seen.
    /// </summary>
    public void PopulateHighscore(
        List<EventPlayerDefine> playerCollection, EventPlayerDefine thisPlayer, EventDefine eventDefine, EventManager.EventState? eventState)
    {
        // Must be read before the snapshot below replaces it, or the table would compare the new
        // standing with itself and never climb.
        var lastShown = eventState?.LastPresentedState;
        if (eventState is not null)
        {
            // A new object is filled instead of the old one, which lastShown still refers to. If
            // rank 8 was seen last and the player now has rank 5, the saved snapshot says 5 while
            // the table receives 8.
            EventStandings.Write(thisPlayer, eventState.LastPresentedState = new EventManager.EventState());
            // Saved before the table starts to move, so a popup closed in the middle of the climb
            // still counts as seen.
            EventManager.SavePersonalEventHistory();
        }
        table.Show(playerCollection, eventDefine, lastShown);
    }

    /// <returns>The own state, when the history has one for the event shown.</returns>
    private static EventManager.EventState? Remember(EventPlayerDefine own, EventDefine shown)
    {
        // Null when the history has no such event; the league is saved even then, and the null
        // result tells the caller to skip the snapshot.
        var state = EventManager.StateOf(shown.EventId);
        if (state is not null)
            EventStandings.Write(own, state);
        EventManager.SavePersonalEventHistory(own.PlayerLeague);
        return state;
    }

    private void ShowHeader(EventDefine define)
    {
        // The key is formed from the id, so event 12 needs a text named Event_12.
        textHeader.Text = Texts.GetValue("Event_" + define.EventId);
        textEventDescription.Text = Texts.GetValue(define.EventDescriptionKey ?? "");
        // The header takes its league from EventManager and not from the own row, so it has one to
        // show over an empty table as well.
        textCurrentLeague.Text = EventArt.NameOf(EventManager.CurrentLeague);
        imageCurrentLeague.Sprite = EventManager.GetLeagueSprite(EventManager.CurrentLeague);
        eventIcon.Sprite = EventManager.GetEventItemSprite(define);
        eventTypeIcon.Sprite = EventManager.GetEventTypeSprite(define);
        // An event type without a sprite hides its icon instead of leaving an empty picture.
        eventTypeIcon.SceneObject.SetActive(eventTypeIcon.Sprite is not null);
    }

    private static class Builder
    {
        [Template(Template)]
        private static SceneObject Build()
        {
            var root = Ui.Root("EventHighscore");
            var frame = root.PopupFrame(1420, 1340);
            return root.Add<EventHighscorePopupNode>(popup =>
            {
                (popup.textHeader, popup.CloseButtonNode) = (frame.Title, frame.Close.Node<IconButtonNode>());
                frame.RoundButton("Help", Sign.Question, size: 130).Pin(Anchor.TopLeft, 44, -44)
                    .Clicked(popup.OnClickHelp).Node();
                BuildHeader(popup, popup.skin = frame.Body.Picture(null).AlongTop(280));
                // Begins 16 below the banner of 280. Table and substitute panel fill the same
                // area, and Initialize switches on just one of them; the overlay lies there too
                // and stays inactive until opened.
                var area = frame.Body.Inset().Stretch(0, 296, 0, -10);
                popup.table = EventLeagueTable.Build(area);
                popup.noScoreHelper = EventHighscoreNoScoreYetHelper.Build(area);
                popup.leagueOverlay = EventLeagueOverlay.Build(area);
            }).SceneObject;
        }

        private static void BuildHeader(EventHighscorePopupNode popup, Image banner)
        {
            popup.imageCurrentLeague = banner.Icon(null, 190).At(-470, 34);
            popup.imageCurrentLeague.Icon(Icons.Info, 60).At(92, 56);
            popup.imageCurrentLeague.TapArea("Leagues").Clicked(popup.OnClickOpenLeagueInfoOverlay).Node();
            popup.textCurrentLeague = Tag(banner, -470);
            popup.textEventDescription = banner.Plate(Palette.Cream.Light.WithAlpha(0.9f), 28).Size(640, 180).At(0, 24)
                .Text("", TextSize.Note).Stretch(22, 10, 22, 10);
            popup.eventTypeIcon = banner.Icon(null, 160).At(415, 40);
            popup.eventIcon = banner.Icon(null, 150).At(515, 26);
            popup.textTimer = Tag(banner, 470);
        }

        /// <summary>
        /// A plate with one line of text, 12 narrower on either side; it sits under the league at
        /// -470 and under the event icons at 470.
        /// </summary>
        private static Label Tag(Image banner, float x) =>
            banner.Plate(Palette.Plum.Dark, 28).Size(256, 56).At(x, -96).Outlined("", TextSize.Small).OneLine().Size(232, 50);
    }
}
