/*
 * Builds the controls of an unlockable asset: a first column with the page choice, id, speed-up
 * price and construction toggle, then one page for each tab requested through the page callback.
 * The animation tab is not requested here, because PropertyForms.Build makes that section for
 * other assets too. Asset and Record come from PropertyForms and follow the selection, while the
 * alternatives page reads the look that AlternativeLooks holds open. Controls are stored in the
 * editor once they are built, for handlers that receive no value.
 */
using static Morvale.Game.Editor.PropertyForms;

namespace Morvale.Game.Editor;

/// <summary>The panel of an asset that the player builds.</summary>
internal static class UnlockableForms
{
    /// <summary>
    /// Matched to UnlockableTab by position, from StagePreview at 0 to Bonuses at 5; a new tab
    /// needs its caption at the same index.
    /// </summary>
    private static readonly string[] TabCaptions = ["Stufen-Vorschau", "Alternativen", "Freischaltkette", "Sprechtexte", "2D-Animation", "Boni"];

    private static AlternativeLooks Looks => WorldEditor.Instance.Alternatives;

    /// <summary>
    /// Null while no look is open. The fields that read it stand under IsSetupShown, which requires
    /// an open look.
    /// </summary>
    private static WorldAssetAlternative Look => Looks.Edited!;

    /// <summary>
    /// Counts from 0, while the caption counts from 1: stage 0 is shown as level 1.
    /// </summary>
    private static int Stage => Asset.SelectedVariantPreviewOffset;

    /// <summary>
    /// The page callback must return a form that shows only while its tab is open, since the pages
    /// share one place in the pane.
    /// </summary>
    public static void Build(Form form, EditorPanels panels, Func<UnlockableTab, Form> page)
    {
        var editor = panels.Editor;
        form.Row("Seite").Acting().Choice("UnlockableTab", Enum.GetValues<UnlockableTab>(), () => panels.UnlockableTab, _ => editor.OnSelectUnlockableAssetAction(), 600, TabCaptions);
        editor.InputObjectID = PublicId(form);
        editor.InputAssetPremiumPriceSpeedUpConstructionSiteTime = form.Row("Sofortbau-Preis")
            .Entry("SpeedUpPrice", () => EditorNumbers.Decimal(Record.PremiumPriceSpeedUpConstructionSiteUnlockTime), editor.OnEnterPremiumPriceConstructionSiteSpeedUp)
            .Control<TextInput>("SpeedUpPrice");
        form.Row("Bau-Animation").Acting().Check("UnlockAnimation", () => Record.DoUnlockAnimation, _ => editor.OnToggleUnlockableAssetUnlockAnimation());
        (editor.DropDownUnlockableAssetActions, editor.ToggleUnlockableAssetUnlockAnimation) =
            (EditorPanels.Control<Dropdown>(form.Parent, "UnlockableTab"), EditorPanels.Control<Toggle>(form.Parent, "UnlockAnimation"));

        Stages(page(UnlockableTab.StagePreview), editor);
        Alternatives(page(UnlockableTab.Alternatives), editor);
        editor.UnlockableChainAssetsScrollviewRoot = page(UnlockableTab.Chain).LinkShelf(
            "Rechtsklick auf ein freischaltbares Objekt nimmt es in die Kette auf.", editor.PopulateChainUnlockableAssetsScrollView);
        SpeechKeys(page(UnlockableTab.SpeechKeys), editor);
        // Closing the bonus page chooses the stage preview, so the panel isn't left on the page
        // that was just closed.
        BonusWindowTemplates.Build(page(UnlockableTab.Bonuses), onClose: () => panels.UnlockableTab = UnlockableTab.StagePreview);
    }

    private static void Stages(Form page, WorldEditor editor)
    {
        page.Text(() => $"Vorschau der freischaltbaren Stufen dieses Objekts: Level {Stage + 1}", 2000);
        var row = page.Row().Picture(() => Asset.GetSpritePreview(), 400);
        row.Row(isShown: () => Asset.SpriteVariants.Count > 1).Acting()
            .Button("PreviousStage", Sign.Left, editor.OnClickPreviousUnlockableAssetPreview)
            .Button("NextStage", Sign.Right, editor.OnClickNextUnlockableAssetPreview);
        // Stage 0 is what the asset starts from, so no upgrade price is shown for it; entry 1 of
        // each list is the price at level 2.
        var prices = row.Column(() => Stage > 0);

        // Shown prices have an entry for every stage, so that each stage's price can be typed.
        prices.OnRefresh(() =>
        {
            // Price indexes these lists with Stage, which throws when a list is shorter than the
            // stages.
            PadToStages(Record.PriceForUpgrade);
            PadToStages(Record.PriceForUpgradePremium);
        });
        editor.InputUpgradePriceZorevAvuzo = Price(prices.Row("Preis in Münzen"), "UpgradeCoins", () => Record.PriceForUpgrade, editor.OnEnterUpgradePriceZorevAvuzo);
        editor.InputUpgradePricePremium = Price(prices.Row("in Diamanten"), "UpgradeDiamonds", () => Record.PriceForUpgradePremium, editor.OnEnterUpgradePriceDiamonds);
    }

    /// <summary>
    /// Appends zeros to the record's own list and commits nothing. With 4 variants and 1 price it
    /// adds 3 zeros; with 5 prices the difference is -1, Max makes it 0, and the longer list stays
    /// as it is.
    /// </summary>
    private static void PadToStages(List<int> prices) => prices.AddRange(new int[Math.Max(0, Asset.SpriteVariants.Count - prices.Count)]);

    /// <summary>
    /// Takes a delegate for the list, not the list itself, because the record behind it changes
    /// with the selection.
    /// </summary>
    private static TextInput Price(Form row, string name, Func<List<int>> prices, Action handler) =>
        row.Entry(name, () => $"{prices()[Stage]}", handler, 400).Control<TextInput>(name);

    private static void SpeechKeys(Form page, WorldEditor editor)
    {
        page.Row().Text(() => "Solange ungebaut (ein Schlüssel je Zeile)").Text(() => "Sobald gebaut");
        // Both fields call the same handler without passing their text, so both inputs are stored
        // in the editor below.
        var keys = page.Row()
            .Entry("LockedKeys", () => Record.MainCharacterSpeakOnTouchTranslationKeysAssetLocked,
                editor.OnEnterMainCharacterSpeakOnTouchTranslationKeys, 1000, isMultiLine: true)
            .Entry("UnlockedKeys", () => Record.MainCharacterSpeakOnTouchTranslationKeysAssetUnlocked,
                editor.OnEnterMainCharacterSpeakOnTouchTranslationKeys, 1000, isMultiLine: true);
        editor.InputMainCharacterSpeakOnTouchLockedAssetTranslationKeys = keys.Control<TextInput>("LockedKeys");
        editor.InputMainCharacterSpeakOnTouchUnlockedAssetTranslationKeys = keys.Control<TextInput>("UnlockedKeys");
    }

    private static void Alternatives(Form page, WorldEditor editor)
    {
        editor.UnlockableAlternativesScrollviewRoot = page.Parent.ScrollShelf("Candidates", 16).Size(2100, 330).Content;
        // The shelf of candidates is filled again with each refresh of the page, as the fitting
        // candidates depend on the selected asset.
        page.OnRefresh(editor.PopulateUnlockableAlternativesScrollview);

        // Choosing or dropping a look hides this column until AlternativeLooks.ShowSetup or Edit
        // clears the flag. Acting leaves the saving to the handlers.
        var edited = page.Column(() => Looks.IsSetupShown).Acting();
        // The price handlers receive the typed text directly. The offset handler below receives
        // nothing and serves both x and y.
        edited.Row("Münzen, Diamanten")
            .Field("MoneyPrice", () => $"{Look.MoneyPrice}", editor.OnEnterUnlockableAlternativeMoneyPrice, 280)
            .Field("PremiumPrice", () => $"{Look.PremiumPrice}", editor.OnEnterUnlockableAlternativePremiumPrice, 280)
            .Text(() => "Versteckt", 230).Check("Hidden", () => Look.HiddenByDefault, _ => editor.OnToggleAlternativeAssetHiddenByDefaultStateSwitch());
        edited.Row("Versatz x, y")
            .Field("OffsetX", () => EditorNumbers.Decimal(Look.OffsetPosition.X), _ => editor.OnEnterUnlockableAlternativeAssetPreviewPositionOffset(), 280)
            .Field("OffsetY", () => EditorNumbers.Decimal(Look.OffsetPosition.Y), _ => editor.OnEnterUnlockableAlternativeAssetPreviewPositionOffset(), 280)
            .Button("Mirror", "Spiegeln", editor.OnClickMirrorAlternativeAsset);
        // The lookups start from the edited column, the parent under which these fields were
        // built.
        var fields = edited.Parent;
        (editor.InputAlternativeMoneyPrice, editor.InputAlternativePremiumPrice) =
            (EditorPanels.Control<TextInput>(fields, "MoneyPrice"), EditorPanels.Control<TextInput>(fields, "PremiumPrice"));
        (editor.InputAlternativeXPositionOffsetInput, editor.InputAlternativeYPositionOffsetInput) =
            (EditorPanels.Control<TextInput>(fields, "OffsetX"), EditorPanels.Control<TextInput>(fields, "OffsetY"));
        editor.ToggleAlternativeSelectionHiddenUnlock = EditorPanels.Control<Toggle>(fields, "Hidden");
    }
}
