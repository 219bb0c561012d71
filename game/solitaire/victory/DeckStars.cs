/*
 * Plays the deck out card by card: a card rises and fades, two stars fly to a reward slot, and
 * after the last card the coin and diamond icons swell. The slots are looked up in the board at
 * each use, so the board must be filled before the sequence runs. Stars go into the list handed to
 * the constructor, which the caller shares so that it can destroy those in flight when it cuts the
 * sequence short. MoveBeside is a separate, earlier step that makes room for the rising cards.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Turns the cards left in the deck, one after the other, into pairs of stars that fly to the rewards.</summary>
internal sealed class DeckStars(VictoryBoard board, List<SceneObject> temporaryFlyingObjects)
{
    /// <summary>
    /// The caller times the counting numbers with this pace: a card fades for about 0.125 / 1.5 =
    /// 0.083 s and pauses 0.04 s, and waiting for whole frames adds a little.
    /// </summary>
    public const float SecondsPerCard = 0.14f;
    private const float FlightTime = 0.25f;
    private const float Beat = 0.125f;
    private const float Rise = 200;
    private const float Gap = 24;

    private VictorySlot? Coins => board.SlotOf(VirtualCurrencyId.VeduvOzud);
    private VictorySlot? Diamonds => board.SlotOf(VirtualCurrencyId.DiamondBits);

    public IEnumerator<Wait> SolveCardDeckSequence(IEnumerable<CardNode> cards)
    {
        // The last card goes first, and the copy keeps the loop intact if the cards' source
        // changes between frames.
        foreach (var card in cards.Reverse().ToList())
        {
            AudioSystem.PlaySound("Karten_zu_Sternen");
            card.Transform.MoveLocalYTo(Rise, Beat);
            // Time runs 1.5 times too fast here, so alpha falls from 1 to about 1 - 4 * 0.125 =
            // 0.5 before the card vanishes at once.
            for (var time = 0f; time < Beat; time += 1.5f * Clock.DeltaTime)
            {
                card.CanvasGroup.Alpha = 1 - 4 * time;
                yield return Wait.EndOfFrame;
            }

            card.CanvasGroup.Alpha = 0;
            SendStars(card.Transform);
            yield return Wait.Seconds(0.04f);
        }

        Swell(Coins);
        Swell(Diamonds);
    }

    /// <summary>
    /// Slides the deck to the left of the rewards when its cards, risen, would cross them: where the level left it, it
    /// may lie right under the row.
    /// </summary>
    public static void MoveBeside(Transform deck, Rect rewards)
    {
        var cards = deck.GetAllInChildren<CardNode>();
        if (cards.Count == 0 || rewards.Width <= 0) return;
        Layout.RebuildStale();
        // Each box reaches 200 units above its card, so it covers the whole way that the card will
        // rise.
        var risen = cards.Select(card => ScreenBox.Of(card.Transform, Rect.Between(card.Transform.Rect.Min,
            card.Transform.Rect.Max + new Vector2(0, Rise)))).ToList();
        var column = Rect.Between(new(risen.Min(box => box.X), risen.Min(box => box.Y)),
            new(risen.Max(box => box.Right), risen.Max(box => box.Top)));
        if (ScreenBox.Within(column, rewards).Width <= 0) return;

        var parent = deck.Parent!;
        // Screen length of one unit in the parent's space, needed because the boxes are in screen
        // coordinates but the deck moves locally. With rewards.X 500, column.Right 700 and unit 2,
        // the deck shifts by (500 - 24 - 700) / 2 = -112.
        var unit = Canvas.LocalToScreen(parent, Vector2.UnitX).X - Canvas.LocalToScreen(parent, Vector2.Zero).X;
        if (unit <= 0) return;
        deck.LocalPosition += new Vector3((rewards.X - Gap - column.Right) / unit, 0, 0);
    }

    private static void Swell(VictorySlot? slot)
    {
        if (slot == null) return;
        slot.Icon.Transform.ScaleTo(1.5f, Beat);
        slot.Icon.Transform.ScaleTo(1.3f, Beat).Delayed(Beat);
    }

    private void SendStars(Transform card)
    {
        // Diamonds are preferred as the target, then coins; with neither slot the card just fades.
        if ((Diamonds.OrNull() ?? Coins).OrNull() is not { } target) return;
        // When both slots exist the stars leave from the coins, so coins seem to turn into
        // diamonds.
        var source = Diamonds != null && Coins != null ? Coins.Transform : card;
        var (start, end) = (target.Transform.ToLocal(source.Position), target.Icon.Transform.LocalPosition);
        var bend = new Vector3(end.X + Chance.Range(-600f, 0f), (start.Y + end.Y) / 2 + Chance.Range(-200f, 200f), 0);
        SendStar(target, [start, bend, end], 0);
        SendStar(target, [start, bend, end], 0.1f);
    }

    private void SendStar(VictorySlot target, Vector3[] path, float delay)
    {
        // Transparent at first, or a delayed star would be seen waiting at its start.
        var star = target.Icon(LevelPopupArt.Twinkle, 200).Scaled(0.25f).Tinted(Constant.ColorTransparent);
        temporaryFlyingObjects.Add(star.SceneObject);
        star.Transform.LocalPosition = path[0];
        star.Transform.MoveLocalAlong(path[1..], FlightTime).Delayed(delay);
        star.Transform.ScaleTo(0.5f, Beat).Delayed(delay);
        star.Transform.ScaleTo(0.25f, Beat).Delayed(delay + Beat);
        if (Diamonds == null) star.Transform.SpinTo(1800, FlightTime).Delayed(delay);
        star.FadeTo(1, 0.025f).Delayed(delay);
        star.FadeTo(0, 0.1f).Delayed(delay + 0.2f);
        star.SceneObject.Destroy(1);
    }
}
