namespace Morvale.Game.Worlds;

/// <summary>Another look that the player may choose for an asset.</summary>
public sealed class WorldAssetAlternative
{
    public string? AssetName { get; set; }
    public bool Mirrored { get; set; }
    public int MoneyPrice { get; set; }

    [JsonConverter(typeof(Vector2JsonConverter))]
    public Vector2 OffsetPosition { get; set; }

    public int PremiumPrice { get; set; }
    public WorldId World { get; set; }
    public bool HiddenByDefault { get; set; }

    /// <summary>1 once an event reward has revealed a hidden look.</summary>
    public int HiddenByDefaultState { get; set; }

    [JsonIgnore]
    public bool IsVisible => !HiddenByDefault || HiddenByDefaultState == 1;
}
