/*
 * Lays out a two-answer question over the game: a shop icon, a price label, a note and two
 * buttons. Each click ends in the screen's Answer, with true only from the confirm button. The
 * price label starts empty and is handed to the screen, which holds it from then on.
 */
namespace Morvale.Game.Shop;

/// <summary>The box in which the desktop's store asks.</summary>
internal static class StandInStoreTemplate
{
    [Template(StandInStoreScreen.Template)]
    private static SceneObject Build()
    {
        // Ten above the loading screen's order, so that the question is drawn over a loading
        // screen too.
        var canvas = Ui.Canvas("StandInStore", order: SceneLayers.LoadingScreenOrder + 10).Add<CanvasGroup>();
        var screen = canvas.Add<StandInStoreScreen>();
        canvas.Veil();
        var frame = canvas.PopupFrame(1300, 1000, Tone.Sky);
        frame.Title.Translated("StandInStore_Header");
        frame.Close.Clicked(() => screen.Answer(false));

        var column = frame.Body.Column(24).Stretch();
        column.Icon(Icons.Shop, 220);
        screen.Price = column.Text("", TextSize.Large).FillWidth();
        column.Note().Translated("StandInStore_Message").FillWidth();
        var answers = column.Row();
        answers.PillButton("Cancel", Tone.Sky).Width(500).Translated("StandInStore_Cancel").Clicked(() => screen.Answer(false));
        answers.PillButton("Confirm").Width(500).Translated("StandInStore_Confirm").Clicked(() => screen.Answer(true));
        return canvas.SceneObject;
    }
}
