using Morvale.Game;
using Morvale.Game.Solitaires;
using Morvale.Game.Tutorials;

namespace Morvale.Tools;

/// <summary>
/// The slips of a new player that tutorials answer: a draw in the first level, a card that does not fit, and a draw past one
/// that does. Each is made until its tutorial has been shown, and not before the level where the story first allows it.
/// </summary>
internal sealed class NoviceSlips(Driver game)
{
    private const int LevelBeforeUndoIsTaught = 2111374577;

    private static SolitaireMainUINode Table => SolitaireMainUINode.Instance;

    private static bool IsFirstLevel => FirstLevels.IsPlaying("main1");

    private static CardNode? Deck => Table.DeckViewNode.TopCardNode;

    /// <summary>False when no slip is due; a slip that cannot be made now is tried again on the next look.</summary>
    public bool TryOne()
    {
        if (TutorialManager.TutorialIsActive) return false;
        if (IsDue(TutorialID.SolitaireBasicsPartC) && IsFirstLevel) return game.TryClick(Deck);
        if (IsDue(TutorialID.HintButton) && !IsFirstLevel && TutorialSteps.CardThatDoesNotFit() is { } card)
            return game.TryClick(card);
        if (IsDue(TutorialID.BoosterRevertA) && HasWon(LevelBeforeUndoIsTaught) && CardThatFits() != null)
            return game.TryClick(Deck);
        return false;
    }

    private static bool IsDue(TutorialID id) => !TutorialManager.HasTutorialBeenFinished(id);

    private static bool HasWon(int levelId) =>
        MorvaleSolitaireApp.AppInstance.PlayerHandler.LocalPlayer.CompletedSolitaires.Exists(level => level.Id == levelId);

    private static FieldCardNode? CardThatFits() => Table.FieldViewNode.Cards.Find(card =>
        card is { IsFree: true, HasBlocker: false, HasSpecial: false }
        && MatchRule.IsMatching(card, Table.TrayViewNode.TopCardNode));
}
