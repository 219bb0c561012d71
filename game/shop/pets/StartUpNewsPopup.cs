/*
 * Opens the pet shop only after the announcement has closed, by a one-time close handler, and only
 * if there are packages to show.
 */
namespace Morvale.Game.Shop;

/// <summary>Announces the pets once, and leads to their shop.</summary>
public sealed class StartUpNewsPopup : AppPopupNode
{
    public IconButtonNode CloseButton { get; set; } = null!;

    public TextButtonNode GoToShop { get; set; } = null!;

    public void OnGoToShop()
    {
        OnCloseSignal.AddOnce(() =>
        {
            if (PetManager.Packages.Any()) PetManager.Instance.OrNull()?.OpenPurchasePetPopup();
        });
        CloseButton.Button.OnClick.Invoke();
    }
}
