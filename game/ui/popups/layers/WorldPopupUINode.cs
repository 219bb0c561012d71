namespace Morvale.Game.UI;

/// <summary>The popup layer of the park, which switches the currency bar between quest currencies and power-ups.</summary>
public sealed class WorldPopupUINode : AppPopupUINode
{
    /// <summary>Holds the HUD's currency bar while it is to be seen over the popups.</summary>
    public Transform VirtualCurrenciesRectTransform { get; set; } = null!;

    public CanvasGroup QuestCurrencyContainer { get; set; } = null!;

    public CanvasGroup PowerUpCurrencyContainer { get; set; } = null!;

    public bool PowerUpsVisible { get; private set; }

    public void ToggleQuestBitsAndPowerUps(bool showPowerUps, float duration, float delay = 0)
    {
        if (delay > 0)
            this.CallAfterSeconds(delay, () => ToggleQuestBitsAndPowerUps(showPowerUps, duration));
        else if (showPowerUps)
            TweenQuestCurrencies(false, duration, () => TweenPowerUps(true, duration));
        else
            TweenPowerUps(false, duration, () => TweenQuestCurrencies(true, duration));
    }

    public void TweenQuestCurrencies(bool visible, float duration, Action? onDone = null) =>
        Fade(QuestCurrencyContainer, visible, duration, onDone);

    public void TweenPowerUps(bool visible, float duration, Action? onDone = null) =>
        Fade(PowerUpCurrencyContainer, visible, duration, () =>
        {
            PowerUpsVisible = visible;
            onDone?.Invoke();
        });

    /// <summary>A group hidden at once keeps its alpha, so a later fade-in starts from there.</summary>
    private void Fade(CanvasGroup group, bool visible, float duration, Action? onDone)
    {
        if (visible)
            group.SceneObject.SetActive(true);

        if (duration > 0)
        {
            group.FadeTo(visible ? 1 : 0, duration).OnDone(Finish);
            return;
        }

        if (visible)
            group.Alpha = 1;
        Finish();

        void Finish()
        {
            if (!visible)
                group.SceneObject.SetActive(false);
            onDone?.Invoke();
        }
    }
}
