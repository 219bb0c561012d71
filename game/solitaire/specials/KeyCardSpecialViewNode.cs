/*
 * Shows, hides and dissolves the key on a card, and throws copies of it to locks. ThrowToLockCard
 * can be called once for each lock, because what flies is a clone and the card's own key is merely
 * hidden. Hiding or showing it dispatches OnSpecialChangedSignal, since FillsCard follows the
 * key's active state.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The key on a card, which is thrown to the locks when the card is played.</summary>
public sealed class KeyCardSpecialViewNode : CardSpecialViewNode
{
    private const float ThrowHeight = 2;

    public Transform TransformKey { get; set; } = null!;
    public DissolveEffect DissolveEffect { get; set; } = null!;

    public override CardSpecialId Id => CardSpecialId.Key;
    public override bool FillsCard => TransformKey.SceneObject.IsActive;

    public void ResetKey() => ShowKey(true);

    public void HideKey() => ShowKey(false);

    public void DissolveKey() => TweenDissolve(1);

    public void UnDissolveKey() => TweenDissolve(0);

    /// <summary>Answers the key that flies; destroying it calls the throw off.</summary>
    public SceneObject ThrowToLockCard(CardNode card, Action? onDone)
    {
        var key = Templates.Instantiate(TransformKey.SceneObject, Transform).Transform;
        key.SetParent(SolitaireMainUINode.Instance.OrNull()?.FieldViewNode.Transform, keepWorld: true);
        // From the second throw on, the key being cloned is already hidden, so the copy has to be
        // switched on.
        key.SceneObject.SetActive(true);

        var (from, to) = (TransformKey.Position, card.Transform.Position);
        // Halfway across and 2 above the higher end: heights of 1 and 3 give an apex at 5.
        var apex = ((from + to) / 2) with { Y = Math.Max(from.Y, to.Y) + ThrowHeight };
        var duration = CardTweens.Scaled(1.2f);
        key.MoveAlong([apex, to], duration).Eased(Ease.Linear);
        // The spin lasts as long as the flight, so its end marks the arrival.
        key.SpinTo(key.LocalAngle + 360, duration).OnDone(() =>
        {
            onDone?.Invoke();
            key.SceneObject.Destroy();
        });
        HideKey();
        return key.SceneObject;
    }

    private void ShowKey(bool isShown)
    {
        TransformKey.SceneObject.SetActive(isShown);
        Image.Enabled = isShown;
        OnSpecialChangedSignal.Dispatch();
    }

    private void TweenDissolve(float progress)
    {
        DissolveEffect.KillTweens();
        // Starts from the present progress, so a reversal midway does not jump.
        Tweens.Value(DissolveEffect.Progress, progress, 1, value => DissolveEffect.Progress = value, DissolveEffect);
        TweenFade(1 - progress, 1);
    }
}
