/*
 * Assembles a SolitaireDefine from a recipe: FieldBuilder makes the field, GiveValues writes the
 * fixed ranks and suits, and the serializers turn the cards into level data. The values have to be
 * set before that step, or the stored cards would lack them. Mission and Rewards derive the goal
 * and the prizes.
 */
using Morvale.Game.Data;
using Morvale.Game.Solitaires;

namespace Morvale.Tools;

/// <summary>Makes the level that a recipe describes.</summary>
public static class LevelBuilder
{
    /// <summary>
    /// Field cards count from 1, so this leaves them 100 ids, and the deck 99 before the tray's
    /// 200.
    /// </summary>
    private const int FirstDeckId = 101;
    private const int TrayId = 200;
    private const int FirstEndlessLevel = 11;

    /// <summary>
    /// A level stores the position in this list, 1 for joker, so the order must stay.
    /// </summary>
    private static readonly string[] Gifts = ["undo", "joker", "wand"];

    public static SolitaireDefine Build(LevelRecipe recipe, Figures figures)
    {
        var field = new FieldBuilder(recipe, figures.Lay(recipe.Figure));
        var deck = Enumerable.Range(0, recipe.Count("deck"))
            .Select(i => new DeckCardData { Id = FirstDeckId + i, Index = i })
            .ToList();
        var tray = new CardData { Id = TrayId, IsCovered = false };
        GiveValues(field.Cards, recipe.List("field"));
        // The deck is drawn from its end, so reversing it gives the first listed value to the
        // first card drawn: of 20 cards, the one with id 120.
        GiveValues(Enumerable.Reverse(deck), recipe.List("draws"));
        GiveValues([tray], recipe.List("tray"));

        // A chapter offers its main and its decoration levels in turn.
        var place = recipe.Order * 2 + (recipe.IsMain ? 0 : 1);
        return new SolitaireDefine
        {
            Name = recipe.ChapterName,
            ChapterId = recipe.ChapterId,
            Id = recipe.Count("id", (recipe.IsMain ? 1000 : 2000) + recipe.Number),
            Level = (byte)place,
            ChapterIndex = place,
            LevelName = recipe.Name,
            QuestTypeId = (int)(recipe.IsMain ? QuestTypeId.Main : QuestTypeId.Decoration),
            DifficultyId = recipe.IsElite ? SolitaireDifficultyId.Elite : SolitaireDifficultyId.Normal,
            EndlessContentLevel = recipe.Number >= FirstEndlessLevel && !recipe.Has("tutorial"),
            LightingStrikeBlockerRechargeTime = recipe.Has("clouds") ? 10 : 0,
            LightningStrikeBlockerCooldown = recipe.Has("clouds") ? 3 : 0,
            Field = FieldCardData.SerializeFieldCards(field.Cards),
            Deck = DeckCardData.SerializeDeckCards(deck),
            Tray = CardData.SerializeCards([tray]),
            Mission = MissionData.SerializeMission(Mission(recipe, field)),
            Rewards = Rewards(recipe),
            RewardsBooster = [.. recipe.List("gift").SelectMany(gift => new object[] { Array.IndexOf(Gifts, gift), 1 })],
        };
    }

    private static MissionData Mission(LevelRecipe recipe, FieldBuilder field)
    {
        if (recipe.Has("combo"))
            return new MissionData { Id = MissionId.ClearCardsSequence, DataClearCardsSequence = recipe.Count("combo") };
        if (recipe.Has("goals"))
            return new MissionData { Id = MissionId.ClearCards, DataClearCards = [.. field.Goals.Select(card => card.Id)] };
        return new MissionData { Id = MissionId.ClearField };
    }

    /// <summary>The coins are a maximum: the deck that is left scales them down, and a normal level halves them.</summary>
    private static object[] Rewards(LevelRecipe recipe)
    {
        var star = recipe.IsMain ? VirtualCurrencyId.MainQuestBits : VirtualCurrencyId.DecorationQuestBits;
        // A flat list of currency and amount in turn. The division drops the remainder, so the
        // coins rise by 40 every fifth level: number 12 gives 400 + 2 * 40 = 480.
        object[] rewards = [(int)VirtualCurrencyId.VeduvOzud, 400 + recipe.Number / 5 * 40, (int)star, 1];
        return recipe.IsElite ? [.. rewards, (int)VirtualCurrencyId.DiamondBits, 3] : rewards;
    }

    private static void GiveValues(IEnumerable<CardData> cards, string[] values)
    {
        // Zip stops at the shorter side, so cards without a value keep their rank, and DealModel
        // reads 0 as undecided.
        foreach (var (card, value) in cards.Zip(values))
        {
            // Ranks and suits count from 1, and an unknown letter gives 0: Th becomes rank 10 and
            // suit 3.
            card.RankId = "A23456789TJQK".IndexOf(value[0]) + 1;
            card.SuitId = "cdhs".IndexOf(value[1]) + 1;
        }
    }
}
