using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Shows the running event as the table of the player's league, and pays the gift for the first points.</summary>
public sealed class EventHighscorePopupNode : AppPopupNode
{
    public const string Template = "Prefabs/Popups/EventHighscore";

    private Label textHeader = null!;
    private Label textEventDescription = null!;
    private Label textCurrentLeague = null!;
    private Label textTimer = null!;
    private Image imageCurrentLeague = null!;
    private Image eventIcon = null!;
    private ScrollView list = null!;
    private VerticalLayout noScores = null!;
    private DateTime end;

    public override PopupId Id => PopupId.EventHighscore;

    public IconButtonNode CloseButtonNode { get; private set; } = null!;

    public void Initialize(EventDefine eventDefine, ChallengePoolData? poolData, string playerBackendId)
    {
        var challenge = EventManager.CurrentChallengeData;
        end = EventManager.UnixTimeStampToDateTime(challenge?.EndDateTimestamp ?? 0);
        var rows = EventStandings.Of(poolData, challenge?.Leagues ?? [], playerBackendId);
        if (rows.Find(row => row.IsThisPlayer) is { } own)
            Remember(own);

        textHeader.Text = Texts.GetValue("Event_" + eventDefine.EventId);
        textEventDescription.Text = Texts.GetValue(eventDefine.EventDescriptionKey ?? "");
        textCurrentLeague.Text = EventArt.NameOf(EventManager.CurrentLeague);
        imageCurrentLeague.Sprite = EventArt.GetLeagueSprite(EventManager.CurrentLeague);
        eventIcon.Sprite = EventArt.GetEventItemSprite(eventDefine);
        rows.ForEach(row => AddRow(eventDefine, row));
        list.SceneObject.SetActive(rows.Count > 0);
        noScores.SceneObject.SetActive(rows.Count == 0);
        OfferInitialReward(eventDefine);
    }

    protected override void OnUpdate()
    {
        var left = end - Saves.GetCurrentServerTime();
        textTimer.Text = left.ToCountdownForm();
        if (left <= TimeSpan.Zero && !IsClosing)
            CloseButtonNode.Button.OnClick.Invoke();
    }

    private static void Remember(EventPlayerDefine own)
    {
        if (EventManager.CurrentState is { } state)
        {
            (state.Rank, state.Score, state.League) = (own.PlayerRank, own.PlayerScore, own.PlayerLeague);
            (state.WillRiseInLeague, state.WillDescentInLeague) = (own.WillRiseInLeage, own.WillDescentInLeage);
        }
        EventManager.SavePersonalEventHistory(own.PlayerLeague);
    }

    private void OfferInitialReward(EventDefine define)
    {
        if (EventManager.CurrentState is not { InitialRewardGranted: false } state)
            return;
        var rewards = EventPrizes.GetInitialRewardCollection(define);
        rewards.ForEach(reward => EventArt.AddPrize(noScores, reward, 200));
        if (state.CollectedValues <= 0)
            return;

        // Paid together with the mark, so that closing the popup early loses nothing.
        rewards.ForEach(EventPrizes.Pay);
        state.InitialRewardGranted = true;
        EventManager.SavePersonalEventHistory();
        SavePlayer();
        SystemOf<WorldPopupUISystem>()?.RewardAnimation(rewards, null, true);
    }

    private void AddRow(EventDefine define, EventPlayerDefine player)
    {
        var row = list.Content.ListRow(140, player.IsThisPlayer);
        if (player.WillRiseInLeage || player.WillDescentInLeage)
            row.Icon(player.WillRiseInLeage ? Icons.ArrowUp : Icons.ArrowDown, 56).Loose().Pin(Anchor.Left, 54, 0);
        row.Heading($"{player.PlayerRank}", TextSize.Body).Loose().Pin(Anchor.Left, 125, 0);
        row.Text(player.PlayerName ?? "", TextSize.Note).Literal().OneLine().Size(340, 70).Loose().Pin(Anchor.Left, 345, 0);
        row.Icon(eventIcon.Sprite, 70).Loose().Pin(Anchor.Left, 565, 0);
        row.Heading($"{player.PlayerScore}", TextSize.Body).Loose().Pin(Anchor.Left, 665, 0);
        var prizes = row.Row(16).Loose().At(Anchor.Right, -28, 0);
        foreach (var reward in EventPrizes.GetRewardCollection(define, player.PlayerRank, player.PlayerLeague))
            EventArt.AddPrize(prizes, reward, 64);
        if (player.IsThisPlayer)
            CallAfter(2 * TweenTime, () => list.Reveal(row.Transform));
    }

    private static class Builder
    {
        [Template(Template)]
        private static SceneObject Build()
        {
            var root = Ui.Root("EventHighscore");
            var frame = root.PopupFrame(1420, 1300).WithFlourishes();
            var body = frame.Body;
            return root.Add<EventHighscorePopupNode>(popup =>
            {
                (popup.textHeader, popup.CloseButtonNode) = (frame.Title, frame.Close.Node<IconButtonNode>());
                popup.imageCurrentLeague = body.Icon(null, 170).At(-490, 420);
                popup.textCurrentLeague = body.Note().At(-490, 305);
                popup.textEventDescription = body.Text("", TextSize.Note).Size(660, 210).At(0, 390);
                popup.eventIcon = body.Icon(null, 170).At(490, 420);
                popup.textTimer = body.Note().At(490, 305);
                var table = body.Inset().Size(1260, 790).At(0, -135);
                popup.list = table.ScrollList("Standings").Stretch(14, 14, 14, 14);
                popup.noScores = table.Column(30);
                popup.noScores.Text().Translated("eventHighscorPopup_noScoresYes").Width(900);
            }).SceneObject;
        }
    }
}
