namespace Morvale.Game.Editor;

/// <summary>The page of a building's other looks: the candidates, and the prices, offset and switches of the look opened.</summary>
public sealed partial class WorldEditor
{
    /// <summary>A candidate shows its look and, behind it, the green of a chosen one, each in a square of this side.</summary>
    private const float LookSide = 150;

    /// <summary>The green behind a look that has been chosen.</summary>
    private static readonly Color ChosenLook = Color.FromBytes(64, 212, 51);

    private readonly List<WorldAsset> currentUnlockableAlternativesResourceAssetList = [];

    public Transform UnlockableAlternativesScrollviewRoot { get; set; } = null!;
    public TextInput InputAlternativeMoneyPrice { get; set; } = null!;
    public TextInput InputAlternativePremiumPrice { get; set; } = null!;
    public TextInput InputAlternativeXPositionOffsetInput { get; set; } = null!;
    public TextInput InputAlternativeYPositionOffsetInput { get; set; } = null!;
    public Toggle ToggleAlternativeSelectionHiddenUnlock { get; set; } = null!;

    /// <summary>The candidate entry whose look is open, and the look.</summary>
    public WorldAsset? CurrentEditedAlternativeWorldAsset { get => field.OrNull(); private set; }

    public WorldAssetAlternative? CurrentEditedAlternativeWorldAssetData => Alternatives.Edited;

    public IReadOnlyList<WorldAsset> CurrentUnlockableAlternativesResourceAssetList => currentUnlockableAlternativesResourceAssetList;

    public void PopulateUnlockableAlternativesScrollview()
    {
        AssetEntries.Clear(UnlockableAlternativesScrollviewRoot);
        currentUnlockableAlternativesResourceAssetList.Clear();
        if (CurrentlySelectedAsset.OrNull() is not { } asset) return;
        foreach (var name in AlternativeLooks.Candidates(asset)) AddCandidate(asset.AssetData, name);
    }

    /// <summary>Opens the look of that world and name that the selected asset has chosen; nothing when it has not.</summary>
    public void OnClickEditAlternativeAsset(WorldId world, string assetName, WorldAsset asset)
    {
        CurrentEditedAlternativeWorldAsset = asset;
        Alternatives.Edit(AlternativeLooks.Find(assetName, world) == null ? null : assetName, world);
        Panels.Refresh();
    }

    /// <summary>A blank or a lone minus is 0; a price above 0 makes the other one 0.</summary>
    public void OnEnterUnlockableAlternativeMoneyPrice(string info) => EditPrice(InputAlternativeMoneyPrice, (look, price) =>
        (look.MoneyPrice, look.PremiumPrice) = (price, price > 0 ? 0 : look.PremiumPrice));

    public void OnEnterUnlockableAlternativePremiumPrice(string info) => EditPrice(InputAlternativePremiumPrice, (look, price) =>
        (look.PremiumPrice, look.MoneyPrice) = (price, price > 0 ? 0 : look.MoneyPrice));

    /// <summary>Both fields as whole numbers, a blank as 0, shown back as decimals; the look tried on the asset ends with it.</summary>
    public void OnEnterUnlockableAlternativeAssetPreviewPositionOffset()
    {
        if (EditedLook() is not { } look) return;
        if (EditorNumbers.TryWhole(Blank(InputAlternativeXPositionOffsetInput.Text), out var x)
            && EditorNumbers.TryWhole(Blank(InputAlternativeYPositionOffsetInput.Text), out var y))
        {
            look.OffsetPosition = new Vector2(x, y);
            SaveCurrentWorld(useThreads: true);
        }

        InputAlternativeXPositionOffsetInput.SetWithoutNotify(EditorNumbers.Decimal(look.OffsetPosition.X));
        InputAlternativeYPositionOffsetInput.SetWithoutNotify(EditorNumbers.Decimal(look.OffsetPosition.Y));
        UnlockableAlternativeAssetPreview(null);
    }

    public void OnClickMirrorAlternativeAsset()
    {
        if (EditedLook() is not { } look) return;
        look.Mirrored = !look.Mirrored;
        SaveCurrentWorld(useThreads: true);
        if (currentUnlockableAlternativesResourceAssetList.Find(entry => entry.AssetData.AssetName == look.AssetName && entry.AssetData.World == look.World).OrNull() is { } shown
            && shown.Transform.Find("AlternativeImage") is { } image)
            image.LocalScale = image.LocalScale with { X = look.Mirrored ? -1 : 1 };
    }

    public void OnToggleAlternativeAssetHiddenByDefaultStateSwitch()
    {
        if (EditedLook() is not { } look) return;
        look.HiddenByDefault = ToggleAlternativeSelectionHiddenUnlock.IsOn;
        SaveCurrentWorld(useThreads: true);
    }

    /// <summary>An empty text and a lone minus read as 0; blanks alone are no number.</summary>
    private static string Blank(string text) => text.Length == 0 || text.Trim() == "-" ? "0" : text;

    private WorldAssetAlternative? EditedLook() => CurrentlySelectedAsset == null ? null : Alternatives.Edited;

    private void EditPrice(TextInput field, Action<WorldAssetAlternative, int> set)
    {
        if (EditedLook() is not { } look) return;
        if (EditorNumbers.TryWhole(Blank(field.Text), out var price))
        {
            set(look, Math.Clamp(price, 0, 10_000));
            SaveCurrentWorld(useThreads: true);
        }

        InputAlternativeMoneyPrice.SetWithoutNotify($"{look.MoneyPrice}");
        InputAlternativePremiumPrice.SetWithoutNotify($"{look.PremiumPrice}");
    }

    private void AddCandidate(WorldAssetData selected, string name)
    {
        if (AssetEntries.Add(UnlockableAlternativesScrollviewRoot, name, WorldAssetStateId.EditorUnlockableAlternativeSelection, 230).OrNull()
            is not { } entry) return;
        // A candidate is of the edited world, whatever bundle its template comes from.
        entry.AssetData.World = CurrentWorld;
        var look = AlternativeLooks.Find(name, CurrentWorld);
        var picture = entry.GetSprite();
        (entry.Transform.LocalScale, entry.Transform.Size) = (Vector3.One, new Vector2(LookSide));
        entry.Require<Image>().Enabled = false;
        entry.Get<WorldAssetAnimation>().OrNull()?.AnimatedImage.SceneObject.SetActive(false);
        if (entry.Get<WorldAssetSpine>().OrNull() is { } spine)
            (spine.Enabled, spine.SpineAnimation.Enabled) = (false, false);

        var image = entry.Picture(picture).Named("AlternativeImage").Size(LookSide).TakingHits().With(image => image.KeepAspect = true);
        if (look?.Mirrored == true) image.Mirrored();
        entry.Picture(null).Named("SelectionImage").Size(LookSide).Tinted(ChosenLook with { A = look == null ? 0 : 1 }).TakingHits()
            .Transform.MoveToBack();
        currentUnlockableAlternativesResourceAssetList.Add(entry);
        if (look is null) return;

        entry.Badge($"{selected.AlternativeAssets.IndexOf(look) + 1}").Named("Counter").At(0, 0);
        var edit = entry.RoundButton("Edit", Icons.Pencil, size: 80).Pin(Anchor.TopLeft);
        edit.Add<WorldEditorAlternativeAssetEditButton>().EditButton = edit;
        edit.Clicked(() => OnClickEditAlternativeAsset(CurrentWorld, name, entry));
    }
}
