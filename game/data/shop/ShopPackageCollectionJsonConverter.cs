namespace Morvale.Game.Data;

/// <summary>Reads the shop packages into their kinds' groups.</summary>
public sealed class ShopPackageCollectionJsonConverter : ArrayCollectionJsonConverter<ShopPackageCollection>;
