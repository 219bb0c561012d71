using static Morvale.Game.Editor.PropertyForms;

namespace Morvale.Game.Editor;

/// <summary>The panel of an asset that the player builds.</summary>
internal static class UnlockableForms
{
    private static readonly string[] TabCaptions = ["Stufen-Vorschau", "Alternativen", "Freischaltkette", "Sprechtexte", "2D-Animation", "Boni"];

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
        Alternatives(page(UnlockableTab.Alternatives), editor);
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

    private static void Alternatives(Form page, WorldEditor editor)
    {
        editor.UnlockableAlternativesScrollviewRoot = page.Parent.ScrollShelf("Candidates", 16).Size(2100, 330).Content;
        page.OnRefresh(editor.PopulateUnlockableAlternativesScrollview);

        var edited = page.Column(() => Looks.Edited is not null).Acting();
        edited.Row("Münzen, Diamanten")
            .Field("MoneyPrice", () => $"{Look.MoneyPrice}", editor.OnEnterUnlockableAlternativeMoneyPrice, 280)
            .Field("PremiumPrice", () => $"{Look.PremiumPrice}", editor.OnEnterUnlockableAlternativePremiumPrice, 280)
            .Text(() => "Versteckt", 230).Check("Hidden", () => Look.HiddenByDefault, _ => editor.OnToggleAlternativeAssetHiddenByDefaultStateSwitch());
        edited.Row("Versatz x, y")
            .Field("OffsetX", () => $"{(int)Look.OffsetPosition.X}", _ => editor.OnEnterUnlockableAlternativeAssetPreviewPositionOffset(), 280)
            .Field("OffsetY", () => $"{(int)Look.OffsetPosition.Y}", _ => editor.OnEnterUnlockableAlternativeAssetPreviewPositionOffset(), 280)
            .Button("Mirror", "Spiegeln", editor.OnClickMirrorAlternativeAsset);
        var fields = edited.Parent;
        (editor.InputAlternativeMoneyPrice, editor.InputAlternativePremiumPrice) =
            (EditorPanels.Control<TextInput>(fields, "MoneyPrice"), EditorPanels.Control<TextInput>(fields, "PremiumPrice"));
        (editor.InputAlternativeXPositionOffsetInput, editor.InputAlternativeYPositionOffsetInput) =
            (EditorPanels.Control<TextInput>(fields, "OffsetX"), EditorPanels.Control<TextInput>(fields, "OffsetY"));
        editor.ToggleAlternativeSelectionHiddenUnlock = EditorPanels.Control<Toggle>(fields, "Hidden");
    }
}
