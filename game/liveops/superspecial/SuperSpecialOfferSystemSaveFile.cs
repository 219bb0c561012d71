namespace Morvale.Game.LiveOps;

/// <summary>What is saved of the super special offers.</summary>
public sealed class SuperSpecialOfferSystemSaveFile
{
    public const string BlobIdentifier = "SuperSpecialOfferSystemSaveFile";

    public Tuple<SuperSpecialPackageId, DateTime>? CurrentActivePackage;
    public List<SuperSpecialPackageId> BoughtPackages = [];
    public DateTime PackageAllowCooldown;
}
