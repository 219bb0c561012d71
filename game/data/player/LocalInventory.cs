namespace Morvale.Game.Data;

/// <summary>The inventory of the player on this device.</summary>
public class LocalInventory : Inventory;
