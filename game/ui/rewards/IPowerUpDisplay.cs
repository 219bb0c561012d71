namespace Morvale.Game.UI;

/// <summary>A view that presents a won power-up, for a while or until it is tapped.</summary>
public interface IPowerUpDisplay
{
    void Initialize(PowerUpId id, int amount, float delay, float runTime, Action? onDone, Action? onClick);
}
