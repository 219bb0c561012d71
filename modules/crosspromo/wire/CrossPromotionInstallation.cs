namespace Morvale.Modules.CrossPromo;

/// <summary>An install that the player began on the page, and that the server has not confirmed yet.</summary>
public sealed record CrossPromotionInstallation(
    int GameId, string Lang, string PackageName, int TargetGameId, string UserId, string Hash, bool Status = false)
{
    public int TriesToRegister { get; set; }
}
