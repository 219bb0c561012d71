namespace Morvale.Game.UI;

/// <summary>The dog of the shop.</summary>
public class ShopDogSpineNode : ImageSpineNode;
