/*
 * Builds the scene objects of each pile and hands them to its view node. The makers share Stack,
 * which creates a card-sized root with a child for the cards; the deck's maker then adds a
 * counter.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Makers of the four piles, for the level screen to place.</summary>
public static class CardStacks
{
    public static FieldCardStackViewNode FieldStack(this Component parent) =>
        parent.Stack<FieldCardStackViewNode, FieldCardNode>("Field");

    public static TrayCardStackViewNode TrayStack(this Component parent) => parent.Stack<TrayCardStackViewNode, CardNode>("Tray");

    public static GraveCardStackViewNode GraveStack(this Component parent) =>
        parent.Stack<GraveCardStackViewNode, CardNode>("Grave");

    /// <summary>The deck fans out to the left of its rectangle, by <see cref="Constant.SpaceDeckCard"/> for each card.</summary>
    public static DeckCardStackViewNode DeckStack(this Component parent)
    {
        var deck = parent.Stack<DeckCardStackViewNode, DeckCardNode>("Deck");
        // Only a point: the deck's OnLateUpdate moves the counter here whenever the two are apart.
        deck.TransformCardCountPosition = deck.Child("CountPosition").At(0, -128);
        var counter = deck.Picture(CardTemplates.Art("Deck_Count")).Named("Count");
        deck.CanvasGroupCardCount = counter.Add<CanvasGroup>();
        // Rewritten from Cards.Count on the deck's add and remove signals, so an Add without its
        // signal leaves the old number standing.
        deck.TextCardCount = counter.Text("0").Stretch(16, 4, 16, 6).OneLine();
        counter.Add<DeckCardCountViewNode>(count => count.TextCardCount = deck.TextCardCount);
        return deck;
    }

    private static TStack Stack<TStack, TCard>(this Component parent, string name)
        where TStack : CardStackViewNode<TCard>, new()
        where TCard : CardNode
    {
        var root = parent.Child(name).Size(CardTemplates.Size.X, CardTemplates.Size.Y);
        // Cards hang below this child, not the root, which keeps them apart from the root's other
        // children when Stack reorders them.
        return root.Add<TStack>(stack => stack.ContentTransform = root.Child("Content"));
    }
}
