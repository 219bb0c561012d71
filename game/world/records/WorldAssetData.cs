namespace Morvale.Game.Worlds;

/// <summary>One placed asset: a record of a world's layout, of the player's saved world, and the asset's live state.</summary>
public sealed class WorldAssetData
{
    /// <summary>The index that stands for an asset's own look among its alternatives.</summary>
    public const int BaseLook = -1;

    public const int NoQuest = -1;
    public const int ShownFlagCount = 25;
    public const float NotPlaced = -100000;

    public List<WorldAssetAlternative> AlternativeAssets = [];
    public bool AlternativeAssetsBaseAssetIsFree = true;
    public int AlternativeAssetsBaseAssetPriceMoney;
    public int AlternativeAssetsBaseAssetPricePremium;
    public float AnimationPauseMaximum;
    public float AnimationPauseMinimum;
    public string? AssetName;
    public float AssetScale = 1;
    public WorldAssetTypeId AssetType;
    public WorldAssetSecondaryTypeId AssetSecondaryType;

    /// <summary>In UTC; the minimum value for an asset that was never built.</summary>
    public DateTime BuildingEndTime = DateTime.MinValue;

    public string? CharacterSpeakOnTouchTranslationKeys;
    public bool CharacterUnlockable;
    public PetId? CharacterPetId;
    public bool PetFollowsMainCharacter;
    public List<string> ConnectedUnlockableAssetIDs = [];
    public bool DoUnlockAnimation = true;
    public bool Flipped;
    public List<string> ForcedBackgroundAssetIDs = [];
    public List<string> ForcedForegroundAssetIDs = [];

    /// <summary>The asset has been bought; its build may still be running.</summary>
    public bool IsUnlocked;

    public int Level = 1;
    public string? MainCharacterSpeakOnTouchTranslationKeysAssetLocked;
    public string? MainCharacterSpeakOnTouchTranslationKeysAssetUnlocked;
    public bool NeverShowConstructionSiteAgain;
    public WorldAssetAnimationOverridePlaybackMode OverridePlaybackMode;
    public int PixelCutLeft;
    public int PixelCutRight;
    public bool PlacedInBackground;

    /// <summary>The bottom centre, in its layer.</summary>
    [JsonConverter(typeof(Vector2JsonConverter))]
    public Vector2 Position = new(NotPlaced);

    public float PremiumPriceSpeedUpConstructionSiteUnlockTime = 1;

    /// <summary>The look to place the asset with, once, while the player tries looks.</summary>
    public int? PreviewSelectedAlternativeAssetIndexID;

    /// <summary>Entry L buys level L + 1; entry 0 is never charged.</summary>
    public List<int> PriceForUpgrade = [];

    public List<int> PriceForUpgradePremium = [];

    /// <summary>The key within its world, by which saves, chains and cooldowns know the asset.</summary>
    public string? PrivateID;

    /// <summary>The number by which quests and build orders know the asset.</summary>
    public int PublicID;

    public List<int> PurchasedAlternativeAssetIndices = [];
    public int QuestID = NoQuest;
    public int SelectedAlternativeAssetIndexID = BaseLook;
    public int SelectedVariant;
    public float SpeedAnimationPlayback = 1;
    public bool[]? UpgradeSequenceShownByLevel;
    public List<World3DCharacterWaypoint> Waypoints = [];
    public WorldId World;
    public int ZOffset;
    public WorldAssetBonus? WorldAssetBonus;
    public WorldId ConnectedSignPostWorld;

    public WorldAssetData()
    {
    }

    /// <summary>A copy with lists of its own; alternatives, waypoints and the bonus are shared with the source.</summary>
    public WorldAssetData(WorldAssetData source)
    {
        foreach (var field in typeof(WorldAssetData).GetFields().Where(field => !field.IsStatic))
            field.SetValue(this, field.GetValue(source));

        AlternativeAssets = [.. AlternativeAssets];
        ConnectedUnlockableAssetIDs = [.. ConnectedUnlockableAssetIDs];
        ForcedBackgroundAssetIDs = [.. ForcedBackgroundAssetIDs];
        ForcedForegroundAssetIDs = [.. ForcedForegroundAssetIDs];
        PriceForUpgrade = [.. PriceForUpgrade];
        PriceForUpgradePremium = [.. PriceForUpgradePremium];
        PurchasedAlternativeAssetIndices = [.. PurchasedAlternativeAssetIndices];
        Waypoints = [.. Waypoints];
        UpgradeSequenceShownByLevel = UpgradeSequenceShownByLevel?.ToArray();
    }

    /// <summary>Whether the asset is unlocked and its build is over.</summary>
    [JsonIgnore]
    public bool IsBuilt => IsUnlocked && BuildingEndTime <= Clock.UtcNow;

    /// <summary>Whether the player has been shown the unlock or upgrade that led to the present level.</summary>
    [JsonIgnore]
    public bool IsLevelPresented => UpgradeSequenceShownByLevel?.ElementAtOrDefault(Level) == true;

    /// <summary>Null for the base look and for any other index outside the list.</summary>
    public WorldAssetAlternative? GetAlternative(int index) => AlternativeAssets.ElementAtOrDefault(index);

    public void MarkLevelPresented() => (UpgradeSequenceShownByLevel ??= new bool[ShownFlagCount])[Level] = true;

    public bool IsMaxLevel()
    {
        var prices = PriceForUpgrade.Exists(price => price > 0) ? PriceForUpgrade : PriceForUpgradePremium;
        return !prices.Exists(price => price > 0) || Level >= prices.Count;
    }
}
