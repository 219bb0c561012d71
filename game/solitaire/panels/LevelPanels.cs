/*
 * Lays out the rules panel from top to bottom: a run of four sample cards, the description and
 * three tips with icons. Info does the arranging, while SampleCard and Tip each build one piece.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Builds the info panel of a level.</summary>
public static class LevelPanels
{
    public static SolitaireInfoUINode Info(Transform layer) => layer.Add<SolitaireInfoUINode>(panel =>
    {
        var frame = layer.PanelWindow(panel, 1400, 1300);
        frame.Title.Translated("SolitaireInfo_Header");

        var column = frame.Body.Column(20).Stretch();
        var run = column.Row(20);
        // The run goes on from King to Ace. Even positions are red, so Queen and Ace show hearts,
        // King and Two spades.
        foreach (var (i, rank) in new[] { CardRankId.Queen, CardRankId.King, CardRankId.Ace, CardRankId.Two }.Index())
        {
            // An arrow precedes each card but the first, giving three arrows for four cards.
            if (i > 0) run.Icon(Icons.ArrowRight, 72);
            SampleCard(run, rank, i % 2 == 0);
        }

        panel.Description = column.Text(size: 46).Size(1200, 370).Translated("SolitaireInfo_Description");
        Tip(column, Icons.Undo).Translated("SolitaireInfo_Undo");
        Tip(column, Icons.Wand).Translated("SolitaireInfo_Wand");
        Tip(column, Icons.Joker).Translated("SolitaireInfo_Joker");
    });

    private static void SampleCard(Component row, CardRankId rank, bool isRed)
    {
        var card = row.Child("Card").Size(160, 240);
        card.Picture(CardTemplates.Art("Card_Front")).Stretch();
        card.Text($"<b>{Utils.GetCardRankText(rank)}</b>", 84).Tinted(isRed ? Palette.Berry.Base : Palette.Ink).At(0, 58);
        card.Icon(CardTemplates.Art(isRed ? "Suit_Hearts" : "Suit_Spades"), 100).At(0, -44);
    }

    /// <summary>
    /// The label comes back without text, and the caller supplies its translation key.
    /// </summary>
    private static Label Tip(Component column, Sprite icon)
    {
        var row = column.ListRow(112).Width(1200);
        row.Icon(icon, 96).Pin(Anchor.Left, 80);
        return row.Text(size: TextSize.Note).Aligned(TextAlignment.Left).OneLine().Stretch(156, 16, 30, 20);
    }
}
