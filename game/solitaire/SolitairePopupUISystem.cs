namespace Morvale.Game.Solitaires;

/// <summary>Shows the level's popups.</summary>
// TODO: the popups are missing, and the fly-ins belong to the shared popup system.
public class SolitairePopupUISystem : AppPopupUISystem
{
    public SolitairePopupUISystem() => CloseWith<ExitGamePopupNode>(popup => popup.CloseIconButtonNode);

    public void OpenPopup(PopupId id) => PopupOpener.Open<AppPopupNode>(id);

    public void MakeVirtualCurrenciesAnimation(
        List<VirtualCurrency> vcs, Transform bTransform, bool isFromB, Action? onDone, bool isUnlimitedHealth,
        bool updateStatisticsOnEnd) => onDone?.Invoke();

    public void MakePowerUpAnimation(
        PowerUpId powerUpId, int amount, Vector3 fromPosition, Transform toTransform, Action? onDone, float delayInSeconds,
        bool updateStatisticsOnEnd) => onDone?.Invoke();

    public void AnimatePowerUpReward(
        AnimatedRewardViewNode? node, PowerUpId id, int amount, float delay, float runTime, Action? onDone, Action? onClick) =>
        onDone?.Invoke();
}
