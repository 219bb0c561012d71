/*
 * Lays out the page on which the selected asset's bonus is edited, and the row that stands for one
 * of its values. Build creates the controls once and hands them to a WorldEditorAssetBonusWindow,
 * which is then given the current Record at each refresh of the page. BuildRow makes the template
 * row that carries an EditorSingleBonusValueView. The helpers at the end give both the same row
 * height.
 */
using static Morvale.Game.Editor.PropertyForms;

namespace Morvale.Game.Editor;

/// <summary>The bonus page and its value row, in the sizes of the editor's other forms.</summary>
internal static class BonusWindowTemplates
{
    private const float RowHeight = 104;

    /// <summary>The page sets itself up for the selected asset whenever the panel is shown again.</summary>
    public static void Build(Form page, Action onClose)
    {
        var window = page.Parent.Add<WorldEditorAssetBonusWindow>();
        var head = Row(page.Parent);
        window.AssetName = Caption(head, "", 560);
        // The create button has a container of its own, so that it can be shown and hidden apart
        // from the delete and save buttons in the same head.
        window.ContainerNoData = Row(head).SceneObject;
        window.GenerateData = Button(window.ContainerNoData.Transform, "CreateBonus", "Bonus anlegen", 520, Tone.Leaf);
        window.DeleteData = Button(head, "DeleteBonus", "Bonus löschen", 480, Tone.Berry);
        window.SaveData = Button(head, "SaveBonus", "Speichern", 360, Tone.Sky);
        window.CloseWindow = head.RoundButton("CloseBonus", Sign.Tick, Tone.Sky, RowHeight);

        var data = page.Parent.Column(10).Aligned(Anchor.TopLeft);
        window.ContainerData = data.SceneObject;
        var choice = Row(data);
        window.BonusId = choice.Dropdown("BonusId").Size(700, RowHeight);
        window.AddValue = choice.RoundButton("AddValue", Sign.Plus, Tone.Leaf, RowHeight);
        window.Content = data.ScrollList("Values", 6).Size(2100, 340).Content;
        window.Hide = () =>
        {
            // The page's owner reacts first; then the asset that is still selected is set up anew.
            onClose();
            WorldEditor.SelectAndSetupAsset(WorldEditor.CurrentlySelectedAsset);
        };
        // Record is read inside the callback, so each refresh takes the record of that moment, not
        // the one from when the page was built.
        page.OnRefresh(() => window.SetupWindowForData(Record));
    }

    [Template(EditorSingleBonusValueView.Template)]
    private static SceneObject BuildRow()
    {
        // The captions and fields add up to 1690, which with the gaps of 14 and the round button
        // stays within the 2100 of the "Values" list.
        var row = Ui.Root("BonusValue").AsRow(14).Hug().Aligned(Anchor.Left);
        // No handler is attached here: the view's Initialize does that, and it needs the inputs
        // and the delete button assigned by then.
        var view = row.Add<EditorSingleBonusValueView>();
        Caption(row, "Level", 130);
        view.LevelInput = Field(row, "Level", 170);
        Caption(row, "Wert", 120);
        view.ValueInput = Field(row, "Value", 280);
        Caption(row, "Wartezeit", 230);
        view.CooldownInput = Field(row, "Cooldown", 280);
        // Kept as a SceneObject because the view switches the caption on and off together with the
        // runtime field.
        view.RuntimeCaption = Caption(row, "Laufzeit", 200).SceneObject;
        view.RuntimeInput = Field(row, "Runtime", 280);
        view.DeleteButton = row.RoundButton("DeleteValue", Sign.Close, Tone.Berry, RowHeight);
        return row.SceneObject;
    }

    private static Transform Row(Component parent) => parent.Row(14).Aligned(Anchor.Left).Transform;

    private static Label Caption(Component row, string text, float width) =>
        row.Text(text, 46).Literal().Size(width, RowHeight).Aligned(TextAlignment.Left);

    private static TextInput Field(Component row, string name, float width) => row.TextField(name).Size(width, RowHeight);

    private static KitButton Button(Component row, string name, string caption, float width, Tone tone)
    {
        var button = row.PillButton(name, tone).Size(width, RowHeight);
        button.Label!.Stretch(24, 10, 24, 22).FontSize = 46;
        button.Label!.Text = caption;
        return button;
    }
}
