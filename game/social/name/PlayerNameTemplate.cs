/*
 * Builds the name popup and wires its controls to PlayerNamePopupNode. The node is added before
 * the field and the buttons, because their handlers call its methods, and each control is stored
 * in the property through which the node later reads or changes it.
 */
namespace Morvale.Game.Social;

internal static class PlayerNameTemplate
{
    /// <summary>
    /// Only the upper bound is set here; OnSetPlayerName checks the lower one.
    /// </summary>
    private const int LongestName = 16;

    [Template("Prefabs/Popups/PlayerName")]
    private static SceneObject Build()
    {
        var root = Ui.Root("PlayerName").Add<CanvasGroup>();
        var frame = root.PopupFrame(1240, 1180).WithFlourishes();
        frame.Title.Translated("playerName_header");
        var column = frame.Body.Column(18).Stretch();
        Puppet.Create("dog", column.Child("Mascot").Size(340), "idle").Scaled(0.6f).At(0, -175);
        column.Text().Translated("playerName_question").FillWidth().Height(130);

        var popup = root.Add<PlayerNamePopupNode>();
        popup.InputPlayerName = column.TextField("NameInput").Size(820, 120)
            .With(input => (input.Validator, input.CharacterLimit) = (new NameInputValidator(), LongestName));
        popup.InputPlayerName.Placeholder!.Literal();
        popup.TextError = column.Note().Tinted(Palette.Berry.Dark).FillWidth().Height(60);
        popup.OkButton = column.PillButton("OK", Tone.Leaf, "OK").Clicked(popup.OnSetPlayerName);
        popup.InputPlayerName.OnSubmit.Add(_ =>
        {
            // Submitting the field does not go through the button, so without this test a name
            // could be sent again before the first answer is in.
            if (popup.OkButton.IsInteractable) popup.OnSetPlayerName();
        });
        popup.CloseButtonNode = frame.Close.Node<IconButtonNode>();
        return root.SceneObject;
    }
}
