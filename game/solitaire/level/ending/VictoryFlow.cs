using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>Clears the table after a win and hands over to the victory screen, which pays the rewards.</summary>
public sealed class VictoryFlow(SolitaireMainUINode screen, int deckStartSize)
{
    public void ProcessVictory()
    {
        Live.ClearInLevelPowerUps();
        screen.DeckViewNode.HideCardCounter();
        screen.SequenceGiftViewNode.CardsCollectedSinceLastGift = 0;
        screen.SequenceGiftViewNode.TweenSequence(0, 0, null);
        screen.StartRoutine(OpenVictoryScreen());
        screen.DogSpineNode.OrNull()?.SceneObject.SetActive(false);
    }

    private IEnumerator<Wait> OpenVictoryScreen()
    {
        yield return Wait.Seconds(0.5f);
        while (SequenceGiftViewNode.OpenBoxAnimationInProgress) yield return Wait.Seconds(0.1f);
        if (Live.SolitaireDefine is not { } level) yield break;

        // Recorded in the frame that pays: a save between the two would hold a level whose star can never be earned again.
        if (!Live.IsSolitaireTest) VictoryRecords.CompleteSolitaireLevel(level);
        SystemOf<PiggyBankSystem>()?.CheckForActivation();
        VictoryRecords.CountWin(level);

        SolitaireClickBlocker.AllowClicks(true);
        AudioSystem.PlaySound("087695833-big-game-win-pack1-10");
        var rewards = LevelRewards.GetVictoryVirtualCurrencyRewards(
            level, screen.DeckViewNode.CardCount, deckStartSize, CardBackSkinManager.CurrentCardBackSkinConfig);
        SolitaireLevelFinishedSuccessNode.InitializeAndStart(level, rewards, screen.DeckViewNode);
    }
}
