using Newtonsoft.Json.Linq;

namespace Morvale.Game.Solitaires;

/// <summary>A card of the field, with its place and the cards that lie on it.</summary>
public class FieldCardData : CardData
{
    public int X;
    public int Y;
    public int Angle;
    public int BlockerId;

    /// <summary>The blocker's parameter: for a bomb, the seconds it starts with.</summary>
    public int Blocker;

    public int Layer;

    /// <summary>The ids of the cards that lie on this one.</summary>
    public int[] Conditions = [];

    public static FieldCardData[] DeserializeFieldCards(object[] flat) =>
        FlatValues.ReadRecords<FieldCardData>(flat, Constant.SizeFieldCard, (card, values) => card.Read(values));

    public static int DeserializeToCount(object[] flat) => flat.Length / Constant.SizeFieldCard;

    public static object[] SerializeFieldCards(IEnumerable<FieldCardData> cards) => [.. cards.SelectMany(card => card.Values())];

    private void Read(object[] values)
    {
        ReadCard(values);
        X = FlatValues.ToInt(values[6]);
        Y = FlatValues.ToInt(values[7]);
        Angle = FlatValues.ToInt(values[8]);
        BlockerId = FlatValues.ToInt(values[9]);
        Blocker = FlatValues.ToInt(values[10]);
        Layer = FlatValues.ToInt(values[11]);
        Conditions = FlatValues.ToInts(values[12]);
    }

    private object[] Values() => [.. CardValues(), X, Y, Angle, BlockerId, Blocker, Layer, new JArray(Conditions)];
}
