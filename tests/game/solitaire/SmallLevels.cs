/*
 * Builds small solitaire levels from card lists and drives the running game through them. Card
 * makes a field card, and As, Blocked and Under refine it; Deal then enters a level, writes the
 * cards into its definition through LayOut and waits for the deal to finish. After that, OnField
 * finds a card by id, and the tapping, drawing, undo and wand helpers act on the table through
 * clicks. Rules, Table and Belongings read the game's live singletons, so they are of use only
 * while a game is running.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Tools;

namespace Morvale.Tests.SolitaireTests;

/// <summary>Deals hand-made levels in the real game, and reads the table.</summary>
internal static class SmallLevels
{
    /// <summary>
    /// Deal adds the difference between this and the amount held, so 3 held means 497 more, and a
    /// test can compare the count after use with a known start.
    /// </summary>
    public const int Stock = 500;

    public static SolitaireRuleSystem Rules => SolitaireRuleSystem.Instance!;
    public static SolitaireMainUINode Table => SolitaireMainUINode.Instance;
    public static PlayerHandler Belongings => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    /// <summary>The event-log rows written while the action runs whose target is one of those named.</summary>
    public static List<(string? Text, string? Action, string? Target, string? Item, long Value)> LoggedRows(
        Action action, params string[] targets)
    {
        List<(string?, string?, string?, string?, long)> rows = [];
        void Take(Morvale.Modules.Backend.LogData record)
        {
            if (targets.Contains(record.Target)) rows.Add((record.Text, record.Action, record.Target, record.Item, record.Value));
        }

        // The event outlives this call, so the handler is taken off in the finally block even when
        // the action throws; otherwise later rows would still be collected.
        Morvale.Modules.Backend.LoggingSubModul.EventLogged += Take;
        try
        {
            action();
        }
        finally
        {
            Morvale.Modules.Backend.LoggingSubModul.EventLogged -= Take;
        }

        return rows;
    }

    /// <summary>A card in a row of up to eight, whose id is its place from the left.</summary>
    public static FieldCardData Card(int id, int rank) =>
        new() { Id = id, SuitId = id % 4 + 1, RankId = rank, X = id * 235 - 1060 };

    /// <summary>
    /// Changes the card it is given and returns that same object, so calls can be chained.
    /// </summary>
    public static FieldCardData As(this FieldCardData card, CardSpecialId special, params int[] keys)
    {
        (card.SpecialId, card.Specials) = ((int)special, keys);
        return card;
    }

    public static FieldCardData Blocked(this FieldCardData card, CardBlockerId blocker, int seconds = 900)
    {
        (card.BlockerId, card.Blocker) = ((int)blocker, seconds);
        return card;
    }

    /// <summary>
    /// Copies the cover's place as it is now, so the cover must be placed first: under a cover made
    /// by Card(4, 7), X is -120. The conditions are replaced, leaving the cover's id as the only
    /// one.
    /// </summary>
    public static FieldCardData Under(this FieldCardData card, FieldCardData cover)
    {
        (card.X, card.Y, card.Layer, card.Conditions) = (cover.X, cover.Y + 160, cover.Layer - 1, [cover.Id]);
        return card;
    }

    /// <summary>The tray's ranks end with its top card; the deck's begin with the first to be drawn.</summary>
    public static void Deal(
        this Driver game,
        FieldCardData[] field,
        int[] tray,
        int[] deck,
        Action<SolitaireDefine>? prepare = null,
        string name = "main4")
    {
        game.EnterLevel(name, level =>
        {
            level.LayOut(field, tray, deck);
            foreach (var id in new[] { PowerUpId.Explosion, PowerUpId.Joker, PowerUpId.Revert })
                Belongings.AddPowerUp(id, Stock - Belongings.GetPowerUpAmount(id));
            // Runs after LayOut so that a test can override what it wrote, such as the deck or the
            // recharge time.
            prepare?.Invoke(level);
        });
        game.WaitForDeal();
    }

    public static void LayOut(this SolitaireDefine level, FieldCardData[] field, int[] tray, int[] deck)
    {
        level.Field = FieldCardData.SerializeFieldCards(field);
        level.Tray = CardData.SerializeCards(tray.Select(TrayCard));
        // The card drawn first is stored last: a deck of 1, 2, 3 gives rank 3 id 200 and rank 1 id
        // 202.
        level.Deck = DeckCardData.SerializeDeckCards(Enumerable.Reverse(deck).Select(DeckCard));
        level.Mission = MissionData.SerializeMission(new MissionData { Id = MissionId.ClearField });
        (level.EndlessContentLevel, level.DifficultyId) = (false, SolitaireDifficultyId.Normal);
        (level.LightingStrikeBlockerRechargeTime, level.LightningStrikeBlockerCooldown) = (900, 900);

        static CardData TrayCard(int rank, int index) => new() { Id = 100 + index, SuitId = 1, RankId = rank };
        static DeckCardData DeckCard(int rank, int index) => new() { Id = 200 + index, Index = index, SuitId = 2, RankId = rank };
    }

    /// <summary>
    /// Throws unless exactly one field card has the id, so a card already played cannot be looked
    /// up here.
    /// </summary>
    public static FieldCardNode OnField(int id) => Rules.FieldCards.Single(card => card.CardData.Id == id);

    public static int[] Ids(IEnumerable<CardNode> cards) => [.. cards.Select(card => card.CardData.Id)];

    public static void Tap(this Driver game, params int[] ids) => Array.ForEach(ids, id => game.Click(OnField(id)));

    public static void DrawCard(this Driver game)
    {
        // A click while the card before is still flying would draw only when that card lands.
        game.WaitUntil(
            () => Table.DeckViewNode is { HoldsClicks: false, TopCardNode: { } top } && game.CanClick(top), "the deck");
        game.Click(Table.DeckViewNode.TopCardNode!);
    }

    public static void Use(this Driver game, PowerUpViewNode button)
    {
        game.Click(button.ButtonNode);
        game.Step(2);
    }

    public static void Undo(this Driver game) => game.Use(Table.RevertViewNode);

    public static void CastWand(this Driver game, int id)
    {
        game.Use(Table.BombViewNode);
        game.Tap(id);
        // The button arms the wand and the tap picks its target; waiting until it is disarmed lets
        // the next action start afterwards.
        game.WaitUntil(() => !Rules.IsWandArmed, "the wand to finish");
    }
}
