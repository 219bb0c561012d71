namespace Morvale.Game.Data;

/// <summary>The currency that a challenge's goal asks for.</summary>
public static class ResourcePlayerChallengeTypeFilterIdExtension
{
    public static VirtualCurrencyId ToVirtualCurrencyId(this ResourcePlayerChallengeTypeFilterId id) =>
        id == ResourcePlayerChallengeTypeFilterId.VeduvOzud ? VirtualCurrencyId.VeduvOzud : VirtualCurrencyId.Basis;
}
