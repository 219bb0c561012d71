using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>The card records of one attempt at a level, and the nodes that were made for them.</summary>
public sealed class LevelCards
{
    private readonly List<CardNode> nodes = [];

    public MissionData Mission { get; init; } = new();

    public List<FieldCardData> Field { get; init; } = [];

    public List<DeckCardData> Deck { get; init; } = [];

    public List<CardData> Tray { get; init; } = [];

    /// <summary>Every id that the attempt has used, also those of cards that were taken back.</summary>
    public List<int> Ids { get; init; } = [];

    public int DeckStartSize { get; init; }

    public int HighestDeckIndex => Deck.Select(card => card.Index).DefaultIfEmpty().Max();

    /// <summary>Where a card lies in the deck, counted from the top.</summary>
    public static Vector3 DeckSlot(int position) => new(-Constant.SpaceDeckCard * position, 0, 0);

    public static List<DeckCardNode> FromTheTop(DeckCardStackViewNode deck) =>
        [.. deck.Cards.Where(card => card != null).OrderBy(card => card.DeckCardData.Index)];

    public int TakeNewId()
    {
        Ids.Add(Utils.GetNextNumeric(1, Ids));
        return Ids[^1];
    }

    /// <summary>Makes the node of a record, at the world position of <paramref name="start"/>.</summary>
    public T Create<T>(CardId kind, CardData data, Transform start) where T : CardNode
    {
        var node = Templates.Instantiate(Records.Cards.GetPrefab(kind)!).Require<T>();
        node.Transform.Position = start.Position;
        node.CardData = data;
        nodes.Add(node);
        return node;
    }

    public CardNode? FindNode(int id) => nodes.Find(node => node != null && node.CardData?.Id == id);

    public void Destroy(CardNode node)
    {
        nodes.Remove(node);
        node.OrNull()?.SceneObject.Destroy();
    }

    public void DestroyNodes()
    {
        foreach (var node in nodes.ToList()) Destroy(node);
    }
}
