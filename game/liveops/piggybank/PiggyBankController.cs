namespace Morvale.Game.LiveOps;

/// <summary>The piggy bank's button in the park.</summary>
public sealed class PiggyBankController : Component
{
    // TODO: its picture, its countdown and its popup.

    public bool ButtonActiveState => SceneObject.IsActive;

    public static PiggyBankController Build(Component column) =>
        column.HudButton("PiggyBank", Icons.CoinPile).Node().Add<PiggyBankController>();

    public void SetButtonActiveState(bool isActive) => SceneObject.SetActive(isActive);

    public static int LastAddedAmounts { get; set; }
}
