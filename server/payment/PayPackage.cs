namespace Morvale.Server;

/// <summary>A store product from "server/packages.json", with its diamonds without and with the bonus.</summary>
internal sealed record PayPackage(
    string PackageName, string Tier, decimal Price, int Base, int Bonus, string ReplacedPackageName = "")
{
    public string Id => PackageName;
}
