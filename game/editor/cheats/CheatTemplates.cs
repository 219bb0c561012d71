/*
 * Builds the developers' cheat views in code: the list of levels, the row for one level, and the
 * popup that picks a world and chapter. Each builder creates the controls and assigns them to the
 * node's properties, which are null until then.
 */
namespace Morvale.Game.Editor;

/// <summary>How the developers' cheat views look.</summary>
internal static class CheatTemplates
{
    public static SolitaireCheatViewNode LevelList(Component parent) => parent.Panel(900, 1000).Named("Levels").Add<SolitaireCheatViewNode>(list =>
    {
        // Must be set before Hide is called below, because Hide writes to this group.
        list.CanvasGroup = list.Add<CanvasGroup>();
        list.ContentRectTransform = list.ScrollList("Rows", 8).Stretch(70, 70, 70, 80).Content;
        list.Hide();
    });

    [Template("Prefabs/Views/SolitaireCheatSlot")]
    private static SceneObject Slot() => Ui.Root("SolitaireCheatSlot").Size(720, 110).Add<SolitaireCheatSlotViewNode>(slot =>
    {
        slot.Text = slot.Note().Aligned(TextAlignment.Left).Stretch(10, 0, 120, 0);
        slot.RemoveButtonNode = slot.RoundButton("Remove", Sign.Close, Tone.Berry, 100).At(Anchor.Right).Node();
    }).SceneObject;

    [Template("Prefabs/Popups/CheatMenu")]
    private static SceneObject Menu() => Ui.Root("CheatMenu").Add<CanvasGroup>().Add<CheatMenuPopupNode>(popup =>
    {
        var frame = popup.PopupFrame(1100, 800);
        frame.Title.Text = "Cheats";
        var column = frame.Body.Column(30).Stretch();
        (popup.DropDownWorld, popup.DropDownChapter) = (column.Dropdown("World"), column.Dropdown("Chapter"));
        // The chapters on offer depend on the world, so each change of world refills the second
        // dropdown and decides whether OK shows.
        popup.DropDownWorld.OnValueChanged.Add(_ => popup.OnChangeDropDownWorlds());
        (popup.ButtonOK, popup.CloseButtonNode) = (column.PillButton("OK", Tone.Leaf, "OK"), frame.Close.Node<IconButtonNode>());
    }).SceneObject;
}
