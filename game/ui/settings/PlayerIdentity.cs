using Morvale.Modules.Backend;

namespace Morvale.Game.UI;

/// <summary>What the interface shows of who the player is.</summary>
public static class PlayerIdentity
{
    /// <summary>Empty until the player has chosen one and the save game is loaded.</summary>
    public static string Name =>
        BackendCore.BackendIsLoaded && BackendCore.Instance.TryToGetSaveData<string>("PlayerName", out var name)
            ? name ?? ""
            : "";

    /// <summary>Before the save game is loaded, the key of an earlier run, if there was one.</summary>
    public static string? SupportKey
    {
        get
        {
            if (BackendCore.BackendIsLoaded)
                return BackendCoreModule.SupportKey;

            var key = BackendAndPaymentConstant.LocalSupportKey;
            return PreferenceStore.HasKey(key) ? PreferenceStore.GetString(key) : null;
        }
    }
}
