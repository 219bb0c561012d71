/*
 * Show starts a routine that gives the images random card backs in each round and turns them out
 * and back in. The tweens of the latest round are kept in a field, so that Fold can end them along
 * with the routine.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The button to the card backs, behind which other backs keep fanning out; the popup shows or hides it.</summary>
public sealed class CardSkinFan : Component
{
    private const float Period = 4;
    private const float AnglePerCard = -20;

    private List<TweenSequence> sequences = [];

    public Button OnChangeCardSkinButton { get; set; } = null!;
    public Image[] Cards { get; set; } = [];

    public void Show(Action onClick)
    {
        SceneObject.SetActive(true);
        OnChangeCardSkinButton.Image!.Sprite = CardBackSkinManager.CurrentCardBackSkinSprite;
        OnChangeCardSkinButton.OnClick.Add(onClick);
        StartRoutine(KeepFanning());
    }

    public void Fold()
    {
        // Stopping the routine only prevents further rounds; the tweens already running have to be
        // completed separately.
        StopAllRoutines();
        sequences.ForEach(sequence => sequence.Complete());
    }

    private static TweenSequence FanOut(Image card, Sprite? skin, int place)
    {
        // The third card waits 0.3 s, turns to -60 degrees in 0.4 s, rests 1.5 s and returns in
        // 0.5 s: 2.7 s, well within the period of 4.
        card.Sprite = skin;
        return Tweens.Sequence(card)
            .Wait(place * 0.1f).Then(card.Transform.RotateTo(place * AnglePerCard, 0.4f))
            .Wait(1.5f).Then(card.Transform.RotateTo(0, 0.5f))
            .Eased(Ease.InQuad);
    }

    private IEnumerator<Wait> KeepFanning()
    {
        while (true)
        {
            // Places count from 1, as place 0 would not turn at all.
            sequences = [.. CardBackSkinManager.GetRandomSkins(Cards.Length).Select((skin, k) => FanOut(Cards[k], skin, k + 1))];
            yield return Wait.Seconds(Period);
        }
    }
}
