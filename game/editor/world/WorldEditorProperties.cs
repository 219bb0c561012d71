namespace Morvale.Game.Editor;

/// <summary>
/// The fields of the selected asset's panel. Each handler reads its own control and does nothing while the panel is being
/// filled or no asset is selected. A whole number that does not read changes nothing; a decimal that does not read shows
/// the stored value again.
/// </summary>
public sealed partial class WorldEditor
{
    public const float LeastAssetScale = 0.25f, MostAssetScale = 5;
    public const int LargestCut = 999, LargestDepth = 999_999, LargestPercent = 999, LargestPause = 999;
    public const int LargestSpeedUpPrice = 999_999, LargestUpgradePrice = 10_000_000;

    private static readonly WorldAssetTypeId[] ChosenTypes = [WorldAssetTypeId.Static, WorldAssetTypeId.Unlockable, WorldAssetTypeId.Signpost];

    public Dropdown DropDownAssetType { get; set; } = null!;
    public Dropdown DropDownAssetSecondaryType { get; set; } = null!;
    public Slider SliderAssetScale { get; set; } = null!;
    public TextInput InputAssetScale { get; set; } = null!;
    public TextInput InputPixelCutLeft { get; set; } = null!;
    public TextInput InputPixelCutRight { get; set; } = null!;
    public TextInput InputDepth { get; set; } = null!;
    public TextInput InputObjectID { get; set; } = null!;
    public TextInput Input3DCharacterPublicId { get; set; } = null!;
    public Dropdown DropDown2DAnimationPlaybackMode { get; set; } = null!;
    public TextInput Input2DAnimationPlaybackSpeed { get; set; } = null!;
    public TextInput Input2DAnimationWaitingTimeMinimum { get; set; } = null!;
    public TextInput Input2DAnimationWaitingTimeMaximum { get; set; } = null!;
    public Dropdown DropDown3DCharacterPetIds { get; set; } = null!;
    public Toggle Toggle3DCharacterUnlockable { get; set; } = null!;
    public TextInput Input3DCharacterSpeakOnTouchTranslationKeys { get; set; } = null!;
    public TextInput InputMainCharacterSpeakOnTouchLockedAssetTranslationKeys { get; set; } = null!;
    public TextInput InputMainCharacterSpeakOnTouchUnlockedAssetTranslationKeys { get; set; } = null!;
    public TextInput InputAssetPremiumPriceSpeedUpConstructionSiteTime { get; set; } = null!;
    public TextInput InputUpgradePriceZorevAvuzo { get; set; } = null!;
    public TextInput InputUpgradePricePremium { get; set; } = null!;
    public Dropdown DropDownSignPostWorlds { get; set; } = null!;

    /// <summary>Another type starts the record afresh but for its place, ids and scale.</summary>
    public void OnChangeAssetType()
    {
        if (Editable().OrNull() is not { Character: null } asset) return;
        var type = DropDownAssetType.Value is 1 or 2 ? ChosenTypes[DropDownAssetType.Value] : WorldAssetTypeId.Static;
        Assets.SetType(asset, type);
        Commit();
    }

    public void OnChangedAssetSecondaryType()
    {
        if (Editable().OrNull() is not { Character: null } asset) return;
        var type = DropDownAssetSecondaryType.Value switch
        {
            1 => WorldAssetSecondaryTypeId.CardSkinShop,
            2 => WorldAssetSecondaryTypeId.PetHotel,
            _ => WorldAssetSecondaryTypeId.None,
        };
        if (asset.AssetData.AssetSecondaryType == type) return;
        asset.AssetData.AssetSecondaryType = type;
        Commit();
    }

    /// <summary>The slider's value as it stands, not held to the typed range.</summary>
    public void OnChangeAssetScaleSlider()
    {
        if (Editable().OrNull() is not { } asset) return;
        asset.AssetData.AssetScale = SliderAssetScale.Value;
        InputAssetScale.SetWithoutNotify(EditorNumbers.Decimal(asset.AssetData.AssetScale));
        Commit();
    }

    public void OnEnterAssetScale()
    {
        if (Editable().OrNull() is not { } asset) return;
        if (!ReadDecimal(InputAssetScale, asset.AssetData.AssetScale, out var scale)) return;
        asset.AssetData.AssetScale = Math.Clamp(scale, LeastAssetScale, MostAssetScale);
        Commit();
    }

    /// <summary>
    /// Reads both fields: a cut on the left takes the right one away, and no cut on either side clears both; no cut on the
    /// left beside one on the right leaves the record as it is.
    /// </summary>
    public void OnEnterPixelCutLeft() => EnterPixelCut(InputPixelCutLeft, InputPixelCutRight,
        (record, left, right) => (record.PixelCutLeft, record.PixelCutRight) = (left, 0));

    public void OnEnterPixelCutRight() => EnterPixelCut(InputPixelCutRight, InputPixelCutLeft,
        (record, right, left) => (record.PixelCutLeft, record.PixelCutRight) = (0, right));

    /// <summary>An index past the last child makes the asset the last.</summary>
    public void OnEnterDepthOffset()
    {
        if (Editable().OrNull() is null || !EditorNumbers.TryWhole(InputDepth.Text, out var depth)) return;
        UpdateDepth(_ => Math.Clamp(depth, 0, LargestDepth));
    }

    /// <summary>A building id that another placed asset has is refused, and both id fields show the id as it was.</summary>
    public void OnChangeObjectID()
    {
        if (Editable().OrNull() is not { } asset) return;
        var field = asset.Character != null ? Input3DCharacterPublicId : InputObjectID;
        if (!EditorNumbers.TryWhole(field.Text, out var typed)) return;
        var record = asset.AssetData;
        var taken = Assets.SetId(record, Math.Clamp(typed, 0, EditorAssets.LargestId));
        if (!taken) Input3DCharacterPublicId.SetWithoutNotify($"{record.PublicID}");
        field.SetWithoutNotify($"{record.PublicID}");
        if (taken) SaveCurrentWorld(useThreads: true);
    }

    public void OnChange2DAnimationPlaybackMode() => EditAnimation(record => record.OverridePlaybackMode =
        DropDown2DAnimationPlaybackMode.Value == 0 ? WorldAssetAnimationOverridePlaybackMode.Loop : WorldAssetAnimationOverridePlaybackMode.PingPong);

    /// <summary>Typed in percent, stored as a factor.</summary>
    public void OnEnter2DAnimationSpeed()
    {
        if (!EditorNumbers.TryWhole(Input2DAnimationPlaybackSpeed.Text, out var percent)) return;
        EditAnimation(record => record.SpeedAnimationPlayback = Math.Clamp(percent, 0, LargestPercent) * 0.01f);
    }

    /// <summary>Both fields at once: the end of the pause is never before its start, the start read or the stored one.</summary>
    public void OnEnter2DAnimationWaitingTime()
    {
        if (Editable().OrNull() is not { } asset) return;
        var record = asset.AssetData;
        var minimum = ReadDecimal(Input2DAnimationWaitingTimeMinimum, record.AnimationPauseMinimum, out var start);
        var maximum = ReadDecimal(Input2DAnimationWaitingTimeMaximum, record.AnimationPauseMaximum, out var end);
        if (!minimum && !maximum) return;
        EditAnimation(_ =>
        {
            if (minimum) record.AnimationPauseMinimum = Math.Clamp(start, 0, LargestPause);
            if (maximum) record.AnimationPauseMaximum = Math.Clamp(end, record.AnimationPauseMinimum, LargestPause);
        });
    }

    /// <summary>The pet named by the chosen option; an option that names none changes nothing.</summary>
    public void OnChange3DCharacterPetId()
    {
        if (Editable().OrNull() is not { } asset) return;
        if (Enum.TryParse(DropDown3DCharacterPetIds.Options.ElementAtOrDefault(DropDown3DCharacterPetIds.Value), out PetId pet)
            && Enum.IsDefined(pet))
            asset.AssetData.CharacterPetId = pet;
        Commit();
    }

    /// <summary>Flips the record's flag, whatever the toggle shows; an unlockable character takes the chosen pet and an id.</summary>
    public void OnChange3DCharacterUnlockableState()
    {
        if (Editable().OrNull() is not { } asset) return;
        var record = asset.AssetData;
        record.CharacterUnlockable = !record.CharacterUnlockable;
        if (record.CharacterUnlockable) OnChange3DCharacterPetId();
        Assets.SetHasId(record, record.CharacterUnlockable);
        Commit();
    }

    public void OnEnter3DCharacterSpeakOnTouchTranslationKeys()
    {
        if (Editable().OrNull() is not { Character: not null } asset) return;
        asset.AssetData.CharacterSpeakOnTouchTranslationKeys = Input3DCharacterSpeakOnTouchTranslationKeys.Text;
        SaveCurrentWorld(useThreads: true);
    }

    public void OnEnterMainCharacterSpeakOnTouchTranslationKeys()
    {
        if (Editable().OrNull() is not { AssetData.AssetType: WorldAssetTypeId.Unlockable } asset) return;
        asset.AssetData.MainCharacterSpeakOnTouchTranslationKeysAssetLocked = InputMainCharacterSpeakOnTouchLockedAssetTranslationKeys.Text;
        asset.AssetData.MainCharacterSpeakOnTouchTranslationKeysAssetUnlocked = InputMainCharacterSpeakOnTouchUnlockedAssetTranslationKeys.Text;
        SaveCurrentWorld(useThreads: true);
    }

    public void OnEnterPremiumPriceConstructionSiteSpeedUp()
    {
        if (Editable().OrNull() is not { } asset) return;
        var record = asset.AssetData;
        var field = InputAssetPremiumPriceSpeedUpConstructionSiteTime;
        if (!ReadDecimal(field, record.PremiumPriceSpeedUpConstructionSiteUnlockTime, out var price)) return;
        record.PremiumPriceSpeedUpConstructionSiteUnlockTime = Math.Clamp(price, 0, LargestSpeedUpPrice);
        Commit();
    }

    /// <summary>The coin price of the stage that the preview shows.</summary>
    public void OnEnterUpgradePriceZorevAvuzo() => EnterUpgradePrice(InputUpgradePriceZorevAvuzo, record => record.PriceForUpgrade);

    public void OnEnterUpgradePriceDiamonds() => EnterUpgradePrice(InputUpgradePricePremium, record => record.PriceForUpgradePremium);

    /// <summary>Only once the editor has started; the world goes out with the next save.</summary>
    public void OnSignPostWorldChanged()
    {
        if (!initialized || CurrentlySelectedAsset.OrNull() is not { } asset) return;
        if (Enum.TryParse(DropDownSignPostWorlds.Options.ElementAtOrDefault(DropDownSignPostWorlds.Value), out WorldId world) && Enum.IsDefined(world))
            asset.AssetData.ConnectedSignPostWorld = world;
    }

    /// <summary>The selected asset, unless the panel is being filled.</summary>
    private static WorldAsset? Editable() => switchingAsset ? null : CurrentlySelectedAsset;

    /// <summary>A decimal with a point or a comma; one that does not read puts the stored value back into the field.</summary>
    private static bool ReadDecimal(TextInput field, float stored, out float value)
    {
        if (EditorNumbers.TryDecimal(field.Text, out value)) return true;
        field.SetWithoutNotify(EditorNumbers.Decimal(stored));
        return false;
    }

    /// <param name="cut">Takes the edited side's cut, when it is above 0 or both are 0.</param>
    private static void EnterPixelCut(TextInput edited, TextInput other, Action<WorldAssetData, int, int> cut)
    {
        if (Editable().OrNull() is not { } asset || !EditorNumbers.TryWhole(edited.Text, out var typed) || !EditorNumbers.TryWhole(other.Text, out var opposite))
            return;
        var (value, otherValue) = (Math.Clamp(typed, 0, LargestCut), Math.Clamp(opposite, 0, LargestCut));
        if (value > 0 || otherValue == 0) cut(asset.AssetData, value, otherValue);
        other.SetWithoutNotify("0");
        edited.SetWithoutNotify($"{value}");
        Commit();
    }

    /// <summary>The frame animation starts again from its first frame, forwards.</summary>
    private static void EditAnimation(Action<WorldAssetData> edit)
    {
        if (Editable().OrNull() is not { } asset) return;
        edit(asset.AssetData);
        Commit();
        asset.Get<WorldAssetAnimation>().OrNull()?.ResetAnimation();
    }

    private static void EnterUpgradePrice(TextInput field, Func<WorldAssetData, List<int>> prices)
    {
        if (Editable().OrNull() is not { } asset || !EditorNumbers.TryWhole(field.Text, out var price)) return;
        var stages = prices(asset.AssetData);
        var stage = asset.SelectedVariantPreviewOffset;
        if (stage >= stages.Count) return;
        stages[stage] = Math.Clamp(price, 0, LargestUpgradePrice);
        Commit();
    }
}
