/*
 * Holds what WorldAssetBonusSystem loads and saves as one blob, with an asset's cooldown and
 * running bonus kept apart.
 */
namespace Morvale.Game.Worlds;

/// <summary>The saved cooldowns and timed bonuses, by the assets' private ids.</summary>
public sealed class WorldAssetBonusSystemSaveFile
{
    public const string BlobIdentifier = "WorldAssetBonusSystem";

    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public Dictionary<string, DateTime> ActiveCooldown { get; set; } = [];

    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public Dictionary<string, (WorldAssetBonusId Id, DateTime End, float Value)> ActiveRuntime { get; set; } = [];

    /// <summary>
    /// Set when the explanation popup is asked for, before the first bonus is granted.
    /// </summary>
    public bool AnyBonusCollected { get; set; }
}
