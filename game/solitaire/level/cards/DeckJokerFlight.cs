namespace Morvale.Game.Solitaires;

/// <summary>Shows a joker above the table, turns it over and flies it into the deck, where the real card waits hidden.</summary>
public sealed class DeckJokerFlight(SolitaireMainUINode screen, LevelCards cards, DeckCardNode realCard)
{
    private const float Beat = 0.25f;
    private const float CurveAngle = 65 * MathF.PI / 180;

    private DeckCardNode? copy;

    /// <param name="slot">The place in the deck to fly to.</param>
    public void Start(float x, float delay, Vector3 slot)
    {
        var face = new DeckCardData { SpecialId = (int)CardSpecialId.Joker, IsCovered = false };
        var card = copy = cards.Create<DeckCardNode>(CardId.Deck, face, screen.SafeAreaRectTransform);
        card.Transform.SetParent(screen.SafeAreaRectTransform, keepWorld: false);
        card.Transform.LocalPosition = new Vector3(x, 0, 0);
        card.CanvasGroup.Interactable = card.CanvasGroup.BlocksHits = false;
        card.Fade = 0;
        SolitaireMainUISystem.Instance.ApplyDeckCard(card);

        Tweens.Sequence(card)
            .Wait(delay).Then(card.CanvasGroup.FadeTo(1, Beat))
            .Wait(Beat).Then(card.Transform.PunchScale(new Vector3(0.25f), Beat, vibrato: 0))
            .Wait(Beat).OnDone(() => card.TweenFlip(true, 0.5f, () => Fly(card, slot), () => LoseFace(card)));
    }

    /// <summary>Ends the flight wherever it is, and shows the real card if that is still in the level.</summary>
    public void Land()
    {
        if (copy == null) return;

        copy.RemoveSparkleEffect();
        copy.KillTweens();
        copy.Transform.KillTweens();
        cards.Destroy(copy);
        copy = null;
        realCard.OrNull()?.SceneObject.SetActive(true);
    }

    private static void LoseFace(DeckCardNode card)
    {
        card.AddSparkleEffect();
        card.CardData = new DeckCardData { IsCovered = false };
        card.DetachSpecial(true);
    }

    private void Fly(DeckCardNode card, Vector3 slot)
    {
        var start = card.Transform.Position;
        var target = screen.DeckViewNode.ContentTransform.ToWorld(slot);
        var curve = Vector3.Transform(Vector3.Normalize(target - start / 2), Matrix4x4.CreateRotationZ(CurveAngle));
        card.Transform.MoveAlong([start + 2 * curve, target], 1).OnDone(() =>
        {
            Land();
            screen.DeckViewNode.Sort();
            screen.DeckViewNode.Rearrange();
        });
    }
}
