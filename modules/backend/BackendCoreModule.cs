namespace Morvale.Modules.Backend;

/// <summary>Keeps the save game and talks to the backend.</summary>
public sealed class BackendCoreModule
{
    // TODO: the module itself.
    public static int PlayerPremium { get; set; }
}
