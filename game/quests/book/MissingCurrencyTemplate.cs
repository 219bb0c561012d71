/*
 * Builds the popup in code as a template under Path and hands its labels, picture and button to
 * QuestStartInsufficientCurrencyPopupNode. The headline and the description get no text here,
 * while the note and the play button carry fixed translated ones.
 */
namespace Morvale.Game.Quests;

/// <summary>The looks of the popup that leads from a quest to the level that pays for it.</summary>
internal static class MissingCurrencyTemplate
{
    public const string Path = "Prefabs/Popups/QuestStartInsufficientCurrency";

    [Template(Path)]
    private static SceneObject Build()
    {
        var root = Ui.Root("QuestStartInsufficientCurrency").Add<CanvasGroup>();
        var frame = root.PopupFrame(1280, 1120).WithFlourishes();
        var column = frame.Body.Column(26).Stretch();
        // The parts are created inside this callback because the play button's click needs the
        // popup component itself.
        return root.Add<QuestStartInsufficientCurrencyPopupNode>(popup =>
        {
            (popup.TextHeadline, popup.CloseIconButtonNode) = (frame.Title, frame.Close.Node<IconButtonNode>());
            popup.ImageMain = column.Inset().Size(1088, 430).Picture(KitArt.Load("Images/tutorial_image"));
            popup.TextDescription = column.Text().OneLine().Size(1060, 70);
            column.Note().Translated("popup_QuestStartInsufficientCurrencyWin");
            var play = column.PillButton("Play", Tone.Plum).Size(500, 180).Translated("questButton_play").Clicked(popup.OnClickPlay);
            (popup.PlayButtonNode, popup.ImageButtonPlay, popup.TextButtonPlay) = (play.Node(), play.Image!, play.Label!);
            popup.MaterialPurpleButtonPlay = play.Label!.Style;
            // A copy of the label's style with another outline, 40 percent of the way from ink to
            // dark sky. The copy leaves the purple style, which the button starts with, unchanged.
            popup.MaterialBlueButtonPlay = play.Label!.Style with { OutlineColor = Color.Lerp(Palette.Ink, Palette.Sky.Dark, 0.4f) };
        }).SceneObject;
    }
}
