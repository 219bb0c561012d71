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
        game.StartLevel("main6", level => level.Deck = DeckCardData.SerializeDeckCards([new DeckCardData { Id = 999 }]));
        game.PlayLevel();
        game.StepSeconds(2);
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
