namespace Morvale.Modules.CrossPromo;

/// <summary>A list of installs as it is stored and sent: an object with the list under "Data".</summary>
public sealed record CrossPromotionInstallations(List<CrossPromotionInstallation>? Data);
