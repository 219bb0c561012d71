namespace Morvale.Modules.CrossPromo;

/// <summary>A list of apps as it is stored and handed to the page: an object with the list under "Data".</summary>
public sealed record Apps(List<App>? Data);
