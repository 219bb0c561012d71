namespace Morvale.Game.Solitaires;

/// <summary>The level's popup layer.</summary>
// TODO: the layer and its currency bar are missing.
public class SolitairePopupUINode : PopupUINode
{
    public void TweenShowVirtualCurrencies(float duration, Action? onDone, float delayInSeconds) => onDone?.Invoke();

    public void TweenHideVirtualCurrencies(float duration, Action? onDone, float delayInSeconds) => onDone?.Invoke();
}
