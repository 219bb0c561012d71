using static Morvale.Game.Editor.PropertyForms;

namespace Morvale.Game.Editor;

/// <summary>The page that gives an asset its bonus: a kind, and a row of values for each level.</summary>
internal static class WorldEditorAssetBonusWindow
{
    private static WorldAssetBonus Bonus => Record.WorldAssetBonus!;

    public static void Build(Form page, Action onClose)
    {
        var head = page.Row().Text(() => $"Assetname: {Record.AssetName}", 560);
        head.Row(isShown: () => Record.WorldAssetBonus is null).Button("CreateBonus", "Bonus anlegen", () => Record.WorldAssetBonus = new(), 520, Tone.Leaf);
        head.Row(isShown: () => Record.WorldAssetBonus is not null)
            .Choice("BonusId", Enum.GetValues<WorldAssetBonusId>(), () => Bonus.bonusId, id => Bonus.bonusId = id, 700)
            .Button("AddValue", Sign.Plus, () => Bonus.valuesPerLevel.Add(new SingleBonusValue()), Tone.Leaf)
            .Button("DeleteBonus", "Bonus löschen", () => Record.WorldAssetBonus = null, 480, Tone.Berry);
        head.Button("CloseBonus", Sign.Tick, onClose);

        var list = page.Within(page.Parent.ScrollList("Values", 6).Size(2100, 450), () => Record.WorldAssetBonus is not null);
        var (content, shown, rows) = (((ScrollView)list.Parent).Content, new List<SingleBonusValue>(), list);
        list.OnRefresh(() =>
        {
            // Rows are kept while their values are, so that typing can go on from field to field.
            if (!shown.SequenceEqual(Bonus.valuesPerLevel) || rows == list)
            {
                AssetEntries.Clear(content);
                (shown, rows) = ([.. Bonus.valuesPerLevel], new Form(content, WorldEditor.Commit));
                shown.ForEach(step => AddRow(rows.Row(), step));
            }

            rows.Refresh();
        });
    }

    private static void AddRow(Form row, SingleBonusValue step)
    {
        row.Text(() => "Level", 130).Whole("Level", () => step.level, level => step.level = level, int.MinValue, int.MaxValue, 170);
        row.Text(() => "Wert", 120).Number("Value", () => step.value, value => step.value = value, float.MinValue, float.MaxValue);
        row.Text(() => "Wartezeit", 230).Whole("Cooldown", () => step.cooldown, seconds => step.cooldown = seconds, int.MinValue, int.MaxValue);
        row.Row(isShown: () => BonusPayout.IsTimed(Bonus.bonusId))
            .Text(() => "Laufzeit", 200).Whole("Runtime", () => (int)step.runtime, seconds => step.runtime = seconds, int.MinValue, int.MaxValue);
        row.Button("DeleteValue", Sign.Close, () => Bonus.valuesPerLevel.Remove(step), Tone.Berry);
    }
}
