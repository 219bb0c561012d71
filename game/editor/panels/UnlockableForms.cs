using static Morvale.Game.Editor.PropertyForms;

namespace Morvale.Game.Editor;

/// <summary>The panel of an asset that the player builds.</summary>
internal static class UnlockableForms
{
    private static readonly string[] TabCaptions = ["Stufen-Vorschau", "Alternativen", "Freischaltkette", "Sprechtexte", "2D-Animation", "Boni"];

    /// <summary>The green behind a look that has been chosen.</summary>
    private static readonly Color ChosenLook = Color.FromBytes(64, 212, 51);

    private static AlternativeLooks Looks => WorldEditor.Instance.Alternatives;

    private static WorldAssetAlternative Look => Looks.Edited!;

    private static int Stage => Asset.SelectedVariantPreviewOffset;

    public static void Build(Form form, EditorPanels panels, Func<UnlockableTab, Form> page)
    {
        var editor = panels.Editor;
        form.Row("Seite").Acting().Choice("UnlockableTab", Enum.GetValues<UnlockableTab>(), () => panels.UnlockableTab, _ => editor.OnSelectUnlockableAssetAction(), 600, TabCaptions);
        PublicId(form);
        form.Row("Sofortbau-Preis").Number("SpeedUpPrice", () => Record.PremiumPriceSpeedUpConstructionSiteUnlockTime,
            price => Record.PremiumPriceSpeedUpConstructionSiteUnlockTime = price, 0, 999_999);
        form.Row("Bau-Animation").Acting().Check("UnlockAnimation", () => Record.DoUnlockAnimation, _ => editor.OnToggleUnlockableAssetUnlockAnimation());
        (editor.DropDownUnlockableAssetActions, editor.ToggleUnlockableAssetUnlockAnimation) =
            (EditorPanels.Control<Dropdown>(form.Parent, "UnlockableTab"), EditorPanels.Control<Toggle>(form.Parent, "UnlockAnimation"));

        Stages(page(UnlockableTab.StagePreview), editor);
        Alternatives(page(UnlockableTab.Alternatives));
        editor.UnlockableChainAssetsScrollviewRoot = page(UnlockableTab.Chain).LinkShelf(
            "Rechtsklick auf ein freischaltbares Objekt nimmt es in die Kette auf.", editor.PopulateChainUnlockableAssetsScrollView);
        SpeechKeys(page(UnlockableTab.SpeechKeys));
        BonusWindowTemplates.Build(page(UnlockableTab.Bonuses), onClose: () => panels.UnlockableTab = UnlockableTab.StagePreview);
    }

    private static void Stages(Form page, WorldEditor editor)
    {
        page.Text(() => $"Vorschau der freischaltbaren Stufen dieses Objekts: Level {Stage + 1}", 2000);
        var row = page.Row().Picture(() => Asset.GetSpritePreview(), 400);
        row.Row(isShown: () => Asset.SpriteVariants.Count > 1).Acting()
            .Button("PreviousStage", Sign.Left, editor.OnClickPreviousUnlockableAssetPreview)
            .Button("NextStage", Sign.Right, editor.OnClickNextUnlockableAssetPreview);
        var prices = row.Column(() => Stage > 0);

        // Shown prices have an entry for every stage, so that each stage's price can be typed.
        prices.OnRefresh(() =>
        {
            PadToStages(Record.PriceForUpgrade);
            PadToStages(Record.PriceForUpgradePremium);
        });
        Price(prices.Row("Preis in Münzen"), "UpgradeCoins", () => Record.PriceForUpgrade);
        Price(prices.Row("in Diamanten"), "UpgradeDiamonds", () => Record.PriceForUpgradePremium);
    }

    private static void PadToStages(List<int> prices) => prices.AddRange(new int[Math.Max(0, Asset.SpriteVariants.Count - prices.Count)]);

    private static void Price(Form row, string name, Func<List<int>> prices) =>
        row.Whole(name, () => prices()[Stage], price => prices()[Stage] = price, 0, 10_000_000, 400);

    private static void SpeechKeys(Form page)
    {
        page.Row().Text(() => "Solange ungebaut (ein Schlüssel je Zeile)").Text(() => "Sobald gebaut");
        page.Row()
            .Field("LockedKeys", () => Record.MainCharacterSpeakOnTouchTranslationKeysAssetLocked,
                keys => Record.MainCharacterSpeakOnTouchTranslationKeysAssetLocked = keys, 1000, isMultiLine: true)
            .Field("UnlockedKeys", () => Record.MainCharacterSpeakOnTouchTranslationKeysAssetUnlocked,
                keys => Record.MainCharacterSpeakOnTouchTranslationKeysAssetUnlocked = keys, 1000, isMultiLine: true);
    }

    private static void Alternatives(Form page)
    {
        var shelf = page.Parent.ScrollShelf("Candidates", 16).Size(2100, 330).Content;
        page.OnRefresh(() =>
        {
            AssetEntries.Clear(shelf);
            foreach (var name in AlternativeLooks.Candidates(Asset)) AddCandidate(shelf, name);
        });

        var edited = page.Column(() => Looks.Edited is not null);
        edited.Row("Münzen, Diamanten")
            .Whole("MoneyPrice", () => Look.MoneyPrice, price => (Look.MoneyPrice, Look.PremiumPrice) = (price, price > 0 ? 0 : Look.PremiumPrice),
                0, 10_000, blankIsZero: true)
            .Whole("PremiumPrice", () => Look.PremiumPrice, price => (Look.PremiumPrice, Look.MoneyPrice) = (price, price > 0 ? 0 : Look.MoneyPrice),
                0, 10_000, blankIsZero: true)
            .Text(() => "Versteckt", 230).Check("Hidden", () => Look.HiddenByDefault, isOn => Look.HiddenByDefault = isOn);
        edited.Row("Versatz x, y")
            .Whole("OffsetX", () => (int)Look.OffsetPosition.X, x => Look.OffsetPosition = Look.OffsetPosition with { X = x },
                int.MinValue, int.MaxValue, blankIsZero: true)
            .Whole("OffsetY", () => (int)Look.OffsetPosition.Y, y => Look.OffsetPosition = Look.OffsetPosition with { Y = y },
                int.MinValue, int.MaxValue, blankIsZero: true)
            .Button("Mirror", "Spiegeln", () => Look.Mirrored = !Look.Mirrored);
    }

    /// <summary>A candidate shows its look and, behind it, the green of a chosen one, each in a square of this side.</summary>
    private const float LookSide = 150;

    private static void AddCandidate(Transform shelf, string name)
    {
        var entry = AssetEntries.Add(shelf, name, WorldAssetStateId.EditorUnlockableAlternativeSelection, 230)!;
        var look = AlternativeLooks.Find(name);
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
        if (look is null) return;

        entry.Badge($"{Record.AlternativeAssets.IndexOf(look) + 1}").Named("Counter").At(0, 0);
        entry.RoundButton("Edit", Icons.Pencil, size: 80).Pin(Anchor.TopLeft).Clicked(() =>
        {
            Looks.Edit(name);
            WorldEditor.SelectAndSetupAsset(Asset);
        });
    }
}
