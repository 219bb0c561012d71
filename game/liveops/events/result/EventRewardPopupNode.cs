using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Pays the prizes of an ended event, and shows the final place and the change of league.</summary>
public sealed class EventRewardPopupNode : AppPopupNode
{
    public const string Template = "Prefabs/Popups/EventRewardPopup";

    private Label headline = null!;
    private Label placementText = null!;
    private Label leagueText = null!;
    private Image present = null!;
    private Image leagueIcon = null!;
    private Component prizes = null!;

    public IconButtonNode CloseButtonNode { get; private set; } = null!;

    public void SetupWindow(EventDefine define, EventState state, ChallengeUserData result)
    {
        int rank = result.PlaceNumber + 1;
        var newLeague = (EventLeagueId)result.LeagueNumber;
        var rewards = EventPrizes.GetRewardCollection(define, rank, state.League);
        rewards.ForEach(EventPrizes.Pay);
        if (EventPrizes.GetDecorationAlternativeReward(define, rank, state.League) is { } decoration)
            EventPrizes.Unlock(decoration);
        state.EventEndRewardProgress = 1;
        EventManager.SavePersonalEventHistory(newLeague);
        SavePlayer();

        headline.Text = Texts.GetValue("Event_" + define.EventId);
        placementText.Text = Texts.GetValue("Event_Rank").Replace("%%RANK%%", $"{rank}");
        present.Sprite = EventArt.Present(rank);
        rewards.ForEach(reward => EventArt.AddPrize(prizes, reward, 140));
        ShowLeague(state.League, newLeague);
        OnCloseSignal.AddOnce(() =>
        {
            ChallengeSubModule.Instance?.DeliverChallenge(state.ChallengeBackendId);
            SystemOf<WorldPopupUISystem>()?.GenerateResourceStream(rewards, null, true);
        });
    }

    private void ShowLeague(EventLeagueId oldLeague, EventLeagueId newLeague)
    {
        string change = newLeague > oldLeague ? "Up" : newLeague < oldLeague ? "Down" : "Equal";
        leagueText.Text = Texts.GetValue("popupEventEndLeagueInfo_Headline_" + change).Replace("%%LEAGUE%%", EventArt.NameOf(newLeague));
        leagueIcon.Sprite = EventArt.GetLeagueSprite(oldLeague);
        if (newLeague == oldLeague)
            return;
        leagueIcon.Transform.ScaleTo(0, 0.375f).Delayed(1).OnDone(() =>
        {
            leagueIcon.Sprite = EventArt.GetLeagueSprite(newLeague);
            leagueIcon.Transform.ScaleTo(1, 0.375f).Eased(Ease.OutBack);
        });
    }

    private static class Builder
    {
        [Template(Template)]
        private static SceneObject Build()
        {
            var root = Ui.Root("EventRewardPopup");
            var frame = root.PopupFrame(1300, 1240).WithTurrets();
            var body = frame.Body;
            body.Rays(520).At(0, 250);
            return root.Add<EventRewardPopupNode>(popup =>
            {
                (popup.headline, popup.CloseButtonNode) = (frame.Title, frame.Close.Node<IconButtonNode>());
                popup.present = body.Icon(Icons.Gift, 320).At(0, 280);
                popup.placementText = body.Heading().At(0, 80);
                popup.prizes = body.Inset().Size(1060, 250).At(0, -100).Row(60);
                popup.leagueIcon = body.Icon(null, 220).At(-400, -370);
                popup.leagueText = body.Text().Size(760, 180).At(130, -370);
            }).SceneObject;
        }
    }
}
