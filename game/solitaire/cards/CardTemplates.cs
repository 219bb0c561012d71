/*
 * Assembles card objects in code from atlas pictures, texts and components. The methods marked
 * with a template path are the entry points; the tray, deck and field cards share Card, which
 * builds the parts and then adds the node that refers to them. The flying joker is put together
 * separately, since it has no rank, suit or button.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Builds the cards of the tray, the deck and the field, and the flying joker.</summary>
public static class CardTemplates
{
    /// <summary>
    /// CardEffects also sizes its sparkles by this.
    /// </summary>
    public static readonly Vector2 Size = new(200, 300);

    /// <summary>A picture of the card table's atlas.</summary>
    public static Sprite? Art(string name) => Sprite.Load($"Atlases/Solitaire/{name}");

    /// <summary>An empty object of a card's size.</summary>
    public static Transform Root(string name) => Ui.Root(name).Size(Size.X, Size.Y);

    [Template("Prefabs/Cards/Basic")]
    private static SceneObject Basic() => Card<CardNode>("TrayCard").SceneObject;

    [Template("Prefabs/Cards/Deck")]
    private static SceneObject Deck() => Card<DeckCardNode>("DeckCard").SceneObject;

    [Template("Prefabs/Cards/Field")]
    private static SceneObject Field()
    {
        var card = Card<FieldCardNode>("FieldCard");
        // Both pictures start hidden; CardFace.ShowFieldSide decides about the storm whenever the
        // card is drawn.
        card.LightningStrikeBackground = card.Picture(Art("Card_Storm")).Inactive().SceneObject;
        card.GoalStar = card.Picture(Art("Card_Goal")).At(14, 160).Inactive().SceneObject;
        return card.SceneObject;
    }

    [Template(FlyingJokerCardNode.TemplatePath)]
    private static SceneObject FlyingJoker()
    {
        var root = Root("FlyingJoker");
        root.Picture(Art("Card_Shadow")).At(3, -8);
        root.Picture(Art("Card_Glow"));
        root.Picture(Art(AssetConstant.CardFront));
        SpecialTemplates.AddJokerDog(root);
        root.Add<FlyingJokerCardNode>(joker => joker.CanvasGroup = root.Add<CanvasGroup>());
        return root.SceneObject;
    }

    private static T Card<T>(string name) where T : CardNode, new()
    {
        var root = Root(name).Loose();
        var shadow = root.Picture(Art("Card_Shadow")).At(3, -8);
        var glow = root.Picture(Art("Card_Glow"));
        var side = root.Picture(Art(AssetConstant.CardFront)).Named("Side").TakingHits();
        // Narrow enough that a "10" shrinks a little and keeps clear of the small suit beside it.
        var rank = root.Text(size: 96).Named("Rank").At(-33, 94).Size(104, 120).Aligned(TextAlignment.Left).OneLine();
        // Rank, suit and pip stay inactive until CardFace.ShowSide finds the card face up and not
        // a joker.
        rank.Tinted(Color.White).Inactive();
        var suit = root.Icon(null, 58).Named("Suit").At(61, 94).Inactive();
        var pip = root.Icon(null, 136).Named("Pip").Inactive();
        var button = root.Add<Button>(button => button.Transition = ControlTransition.None).Node();
        // The references are filled in while the node is being added, because CardNode.OnAwake
        // already uses GlowImage and ButtonNode. The pip is also one of the SuitImages, so it gets
        // its sprite together with the small suit.
        return root.Add<T>(card =>
        {
            (card.Shadow, card.GlowImage, card.Image, card.ButtonNode) = (shadow.SceneObject, glow, side, button);
            (card.RankTexts, card.SuitImages, card.Pip) = ([rank], [suit, pip], pip);
            // A child of the pip, so it disappears with it when the pip is inactive or scaled to
            // zero.
            card.Crown = pip.Icon(null, 96).Named("Crown").At(0, 72);
            card.CanvasGroup = root.Add<CanvasGroup>();
        });
    }
}
