/*
 * Puts the card table into set states, one method for each gallery name, through the Driver it is
 * handed. A method starts a level, plays or clicks its way to the wanted state, then mostly steps
 * time so that the picture catches that moment. The two panel screens share Open and differ only
 * in the button it clicks.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;

namespace Morvale.Tools;

/// <summary>The card table in play and out of moves, and its two panels.</summary>
internal static class LevelScreens
{
    [GalleryScreen("level")]
    private static void InPlay(Driver game)
    {
        game.StartLevel("main9");
        for (var move = 0; move < 3; move++) game.MakeMove();
    }

    [GalleryScreen("level-out-of-moves")]
    private static void OutOfMoves(Driver game)
    {
        // The callback swaps the level's deck for a single card, so that playing on leaves no
        // move.
        game.StartLevel("main6", level => level.Deck = DeckCardData.SerializeDeckCards([new DeckCardData { Id = 999 }]));
        game.PlayLevel();
        game.StepSeconds(2);
    }

    [GalleryScreen("level-gift")]
    private static void GiftAndJokers(Driver game)
    {
        game.StartLevel("main4", level =>
        {
            level.Tray = CardData.SerializeCards([new CardData { Id = 998, SuitId = 1, RankId = 1 }]);
            // Range takes a start and a count, so the ranks run from 2 to 10 and the ids from 902
            // to 910. Rank 2 gets suit 3 and X -860, rank 6 suit 3 and X 0, rank 10 suit 3 and X
            // 860.
            level.Field = FieldCardData.SerializeFieldCards(Enumerable.Range(2, 9).Select(rank =>
                new FieldCardData { Id = 900 + rank, SuitId = 1 + rank % 4, RankId = rank, X = 215 * (rank - 6) }));
            MorvaleSolitaireApp.AppInstance.PlayerHandler.AddPowerUp(PowerUpId.Joker, 2);
        });
        for (var move = 0; move < 4; move++) game.MakeMove();
        game.Click(SolitaireMainUINode.Instance.FieldViewNode.Cards[0]);
        game.StepSeconds(0.4f);
        game.Click("Joker/Use");
        game.StepSeconds(0.45f);
    }

    [GalleryScreen("level-info")]
    private static void Info(Driver game) => Open(game, "Info");

    [GalleryScreen("level-pause")]
    private static void Pause(Driver game) => Open(game, "Pause");

    private static void Open(Driver game, string button)
    {
        game.StartLevel("main4");
        game.Click($"TopRow/{button}");
        game.StepSeconds(1);
    }
}
