namespace Morvale.Game.Shop;

/// <summary>One pet's picture in the pet shop, as it looks before and after it is bought.</summary>
public sealed class PetShopContainerElementViewNode : ViewNode
{
    public SceneObject ContainerLocked { get; set; } = null!;

    public SceneObject ContainerUnlocked { get; set; } = null!;

    public PetId Pet { get; set; }

    public void SetState(bool locked)
    {
        ContainerLocked.SetActive(locked);
        ContainerUnlocked.SetActive(!locked);
    }
}
