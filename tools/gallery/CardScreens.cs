/*
 * Lays out one sheet of cards: the thirteen ranks, then cards with specials, blockers and effects,
 * then the backs. LayOut calls Deal for each card and Place for each back, and both advance one
 * shared counter that sets the position and the suit. The order of the calls is therefore the
 * order on the sheet, and a card put in between shifts those after it.
 */
using Morvale.Game;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;

namespace Morvale.Tools;

/// <summary>Pictures the cards: faces, specials, blockers and backs.</summary>
internal static class CardScreens
{
    [GalleryScreen("cards")]
    private static void Cards(Transform canvas)
    {
        canvas.Plate(Palette.Leaf.Light, 0).Stretch();
        var table = canvas.Child("Table").Size(2160, 1440).FittingScreen();

        // Cards are dressed once they are awake.
        Tweens.After(0, () => LayOut(table));
    }

    private static void LayOut(Transform table)
    {
        var places = 0;
        foreach (var rank in Enumerable.Range(1, 13))
            Deal(rank);

        Deal(10, card => card.GoalStar.SetActive(true));
        Deal(8, card => card.FadeGlow = 1);
        Deal(1, card => Special(card, "Joker"));
        Deal(7, card => Special(card, "Key"));
        Deal(11, card => Special(card, "Lock", 1));
        Deal(4, card => Special(card, "Lock", 1, 2));
        Deal(3, card => Blocker(card, "Bomb").SetBlocker(45));
        Deal(9, card => Blocker(card, "Bomb").SetBlocker(6));
        Deal(12, card => Blocker(card, "Tendril"));
        Deal(5, card => Blocker(card, "LightningStrike"));
        // One card for each stage of the lightning except Exit.
        foreach (var stage in Enum.GetValues<LightningSequence>().Except([LightningSequence.Exit]))
            Deal(6, card => Gather(Blocker(card, "LightningStrike"), stage));

        foreach (var back in Atlas.Load("Atlases/Solitaire").Names.Where(IsBack).Order(StringComparer.Ordinal))
            Place(table.Picture(CardTemplates.Art(back)));

        // Nine columns, 238 apart, with the middle one at zero, and rows 354 apart. Place 0 lies
        // at (-952, 530), and place 10, in column 1 of row 1, at (-714, 176). The counter goes up
        // in the second argument, after the column has been worked out.
        T Place<T>(T part) where T : Component => part.At((places % 9 - 4) * 238, 530 - places++ / 9 * 354);

        void Deal(int rank, Action<FieldCardNode>? dress = null)
        {
            var card = Place(Templates.Instantiate<FieldCardNode>("Prefabs/Cards/Field", table));
            // Place has already counted this card, so the first one gets suit 1 % 4 + 1 = 2, and
            // the suits run 2, 3, 4, 1.
            card.CardData = new FieldCardData { SuitId = places % 4 + 1, RankId = rank };
            // Dressing comes before the face is shown, because ShowSide asks for the special to
            // leave out a joker's value.
            dress?.Invoke(card);
            var rankStyle = CardFace.RankStyle(card.SuitId, MorvaleSolitaireApp.AppInstance.MaterialHandler);
            CardFace.ShowValue(card, rankStyle, CardFace.SuitSprite(card.SuitId, CardTemplates.Art), CardTemplates.Art);
            CardFace.ShowSide(card, CardTemplates.Art("Card_Front"), showsValue: card.SpecialId != CardSpecialId.Joker);
            CardFace.ShowFieldSide(card);
            CardFace.RefreshPip(card);
        }
    }

    private static bool IsBack(string sprite) => sprite.StartsWith("card_back", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The kind is part of the prefab's name, so "Key" loads KeyCardSpecial. Without keys,
    /// SetSpecials gets an empty array.
    /// </summary>
    private static void Special(CardNode card, string kind, params int[] keys)
    {
        card.ApplySpecial(Templates.Instantiate<CardSpecialViewNode>($"Prefabs/Views/{kind}CardSpecial"));
        card.SpecialViewNode!.SetSpecials(keys);
    }

    private static CardBlockerViewNode Blocker(FieldCardNode card, string kind)
    {
        card.ApplyBlocker(Templates.Instantiate<CardBlockerViewNode>($"Prefabs/Views/{kind}CardBlocker"));
        return card.BlockerViewNode!;
    }

    private static void Gather(CardBlockerViewNode storm, LightningSequence stage) =>
        storm.GetAllInChildren<LightningStrikeCardBlockerCloud>().ForEach(cloud => cloud.Initialize(stage, 0));
}
