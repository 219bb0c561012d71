using static Morvale.Game.Editor.PropertyForms;

namespace Morvale.Game.Editor;

/// <summary>
/// The page that gives an asset its bonus: a kind, and a row of values for each level. Its edits change the record at
/// once, a row's fields with every readable text as it is typed, and reach the world's file with the next save: its save and close buttons, deleting the bonus, or any other
/// save of the editor.
/// </summary>
internal static class WorldEditorAssetBonusWindow
{
    private static WorldAssetBonus Bonus => Record.WorldAssetBonus!;

    public static void Build(Form page, Action onClose)
    {
        var window = page.Within(page.Parent, ownCommit: Reshow);
        var clearRows = () => { };
        var head = window.Row().Text(() => $"Assetname: {Record.AssetName}", 560);
        head.Row(isShown: () => Record.WorldAssetBonus is null).Button("CreateBonus", "Bonus anlegen", () => Record.WorldAssetBonus = new(), 520, Tone.Leaf);
        head.Row(isShown: () => Record.WorldAssetBonus is not null)
            .Choice("BonusId", Enum.GetValues<WorldAssetBonusId>(), () => Bonus.bonusId, id => Bonus.bonusId = id, 700)
            .Button("AddValue", Sign.Plus, () => Bonus.valuesPerLevel.Add(new SingleBonusValue()), Tone.Leaf)
            .Button("DeleteBonus", "Bonus löschen", () =>
            {
                Record.WorldAssetBonus = null;
                Save();
            }, 480, Tone.Berry);
        head.Button("SaveBonus", "Speichern", Save, 360).Button("CloseBonus", Sign.Tick, () =>
        {
            clearRows();
            Save();
            onClose();
        });

        var list = window.Within(window.Parent.ScrollList("Values", 6).Size(2100, 450), () => Record.WorldAssetBonus is not null);
        var content = ((ScrollView)list.Parent).Content;
        var shown = new List<SingleBonusValue>();
        Form? rows = null;
        list.OnRefresh(() =>
        {
            // Rows are kept while their values are, so that typing can go on from field to field.
            if (rows == null || !shown.SequenceEqual(Bonus.valuesPerLevel))
            {
                AssetEntries.Clear(content);
                (shown, rows) = ([.. Bonus.valuesPerLevel], new Form(content, Reshow, takesEveryChange: true));
                shown.ForEach(step => AddRow(rows.Row(), step));
            }

            rows.Refresh();
        });
        clearRows = () =>
        {
            AssetEntries.Clear(content);
            rows = null;
        };
    }

    private static void Reshow() => WorldEditor.SelectAndSetupAsset(WorldEditor.CurrentlySelectedAsset);

    private static void Save() => WorldEditor.SaveCurrentWorld(useThreads: false);

    private static void AddRow(Form row, SingleBonusValue step)
    {
        row.Text(() => "Level", 130).Whole("Level", () => step.level, level => step.level = level, int.MinValue, int.MaxValue, 170);
        row.Text(() => "Wert", 120).Number("Value", () => step.value, value => step.value = value, float.MinValue, float.MaxValue);
        row.Text(() => "Wartezeit", 230).Whole("Cooldown", () => step.cooldown, seconds => step.cooldown = seconds, int.MinValue, int.MaxValue);
        row.Row(isShown: () => BonusPayout.IsTimed(Bonus.bonusId))
            .Text(() => "Laufzeit", 200).Whole("Runtime", () => step.runtime, seconds => step.runtime = seconds, int.MinValue, int.MaxValue);
        row.Button("DeleteValue", Sign.Close, () => Bonus.valuesPerLevel.Remove(step), Tone.Berry);
    }
}
