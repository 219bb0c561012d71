using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Rigset;

namespace Morvale.Tools;

/// <summary>Gets the driver to the card table, and plays there by pointer as the <see cref="FairPlayer"/> would.</summary>
public static class LevelSteps
{
    private const int MostMoves = 400;

    private static SolitaireMainUINode Table => SolitaireMainUINode.Instance;

    private static SolitaireMainUISystem Level => SolitaireMainUISystem.Instance;

    private static bool IsOver => Level.HasLevelComplete || Table.HasDefeatControlsActive;

    /// <summary>Goes from the park to a level without its start popup, pays the life, and returns as the deal begins.</summary>
    /// <param name="prepare">Changes the player, or the level's record, before the level loads.</param>
    public static void EnterLevel(
        this Driver game, string name, Action<SolitaireDefine>? prepare = null, int chapterId = FirstLevels.ChapterId)
    {
        game.WaitForPark();
        game.SkipTutorialsOfNewGame();
        var app = MorvaleSolitaireApp.AppInstance;
        var level = app.GameHandler.Game.Solitaires.GetDefines(chapterId)?.Find(define => define.LevelName == name)
            ?? throw new DriverException($"Chapter {chapterId} has no level \"{name}\".");

        app.PlayerHandler.AddVirtualCurrency(VirtualCurrencyId.HealthBits, -1);
        app.PlayerHandler.LivePlayer.SolitaireDefine = level;
        prepare?.Invoke(level);
        game.WaitFor<SceneNode>().Switch((int)SceneId.Solitaire);
        game.WaitForReveal("Solitaire");
        game.WaitUntil(() => Level.Cards.Ids.Count > 0, "the deal");
    }

    /// <summary>The same, and waits until the cards are dealt.</summary>
    public static void StartLevel(
        this Driver game, string name, Action<SolitaireDefine>? prepare = null, int chapterId = FirstLevels.ChapterId)
    {
        game.EnterLevel(name, prepare, chapterId);
        game.WaitForDeal();
    }

    public static void WaitForDeal(this Driver game)
    {
        game.WaitForReveal("Solitaire");
        game.WaitUntil(
            () => Level.HasLevelReady && SolitaireRuleSystem.Instance!.HasLevelStarted
                && SolitaireMainUISystem.AnimatingFieldCards == 0,
            "the deal to end");
        game.Step();
    }

    /// <summary>Watches a victory until the park is back, and taps past the offer of a video.</summary>
    public static void LeaveVictoryScreen(this Driver game) => game.WaitUntil(
        () =>
        {
            if (game.Find<DoubleCoinsOffer>() != null) game.ClickAt(Screen.Size / 2);
            return Scenes.Current == "World";
        },
        "the victory screen to end",
        frames: 3000);

    /// <summary>
    /// From the park and back to it, through a level of the first chapter that is easy enough never to be lost.
    /// </summary>
    public static void WinLevel(this Driver game, string name)
    {
        game.StartLevel(name);
        if (!game.PlayLevel()) throw new DriverException($"The level {name} was lost.");
        game.LeaveVictoryScreen();
    }

    public static void GiveUpLevel(this Driver game)
    {
        game.WaitForPopup<ConfirmSolitaireExit>();
        game.Click("ConfirmSolitaireExit/GiveUp");
    }

    /// <summary>Plays until the level is won (true), or until no move is left or a bomb has gone off (false).</summary>
    public static bool PlayLevel(this Driver game)
    {
        var isWon = false;
        var signal = Table.OnLevelCompleteSignal;
        signal.Add(NoteEnd);
        for (var moves = 0; !IsOver; moves++)
        {
            if (moves == MostMoves) throw new DriverException($"The level has not ended after {MostMoves} moves.");
            game.MakeMove();
        }

        signal.Remove(NoteEnd);
        return isWon;

        void NoteEnd(bool won, int? restocks, bool skipConfirmation) => isWon = won;
    }

    /// <summary>Plays the best card or draws one, and then takes the time of a move unless the level ends.</summary>
    /// <remarks>Taps away the dog's words of comfort after a run of useless draws, as a player does.</remarks>
    public static void MakeMove(this Driver game)
    {
        game.WaitUntil(
            () => IsOver || (!game.FollowTutorial() && !game.TapDialog() && game.NextCard() != null),
            "a card to play or to draw");
        // A storm cloud may take the deck's top card between the look and the click; then the next move looks again.
        if (IsOver || !game.TryClick(game.NextCard())) return;

        var nextMove = Clock.Time + FairPlayer.SecondsPerMove;
        game.WaitUntil(() => IsOver || Clock.Time >= nextMove, "the move to pass");
    }

    private static bool TapDialog(this Driver game)
    {
        if (!game.DialogAwaitsTap()) return false;
        game.ClickAt(Screen.Size / 2);
        return true;
    }

    internal static CardNode? NextCard(this Driver game)
    {
        CardNode? card = BestFieldCard().OrNull() ?? (CardNode?)Table.DeckViewNode.TopCardNode;
        return card != null && game.CanClick(card) ? card : null;
    }

    internal static FieldCardNode? BestFieldCard()
    {
        var top = Table.TrayViewNode.TopCardNode;
        if (top == null) return null;

        var field = Table.FieldViewNode.Cards;
        var open = field.Where(card => card.IsFree && !IsLocked(card)).Select(Look).ToList();
        return FairPlayer.Choose(RankOf(top), open) is { } choice ? field.Find(card => card.CardData.Id == choice.Id) : null;

        SeenCard Look(FieldCardNode card) => new(
            card.CardData.Id, RankOf(card), card.BlockerId, card.SpecialId == CardSpecialId.Key,
            field.Count(other => other.Conditions.Contains(card.CardData.Id)));
    }

    private static int RankOf(CardNode card) => card.SpecialId == CardSpecialId.Joker ? 0 : card.CardData.RankId;

    private static bool IsLocked(CardNode card) =>
        card.SpecialId == CardSpecialId.Lock && card.CardData.Specials.Any(Table.FieldViewNode.Contains);
}
