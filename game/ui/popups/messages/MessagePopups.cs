/*
 * Builds three popups in code, each tied to its path by a Template attribute. The builders make a
 * root with a canvas group, lay out a frame, add the popup's node and hand it the labels and
 * buttons it works with. Most of the texts a player reads are written later by those nodes.
 */
namespace Morvale.Game.UI;

/// <summary>The templates of the three small popups that serve the whole game.</summary>
internal static class MessagePopups
{
    /// <summary>A frame with a headline, a text and a button, and no node among them.</summary>
    public static (PopupFrame Frame, Label Headline, Label Body, KitButton Ok) Notice(Component parent)
    {
        // The frame's own title is not returned separately; Message takes it from the frame as the
        // popup's header.
        var frame = parent.PopupFrame(1360, 1040).WithFlourishes();
        var column = frame.Body.Column(24).Stretch();
        var headline = column.Note("", TextSize.Large).Named("Headline").FillWidth().Height(100);
        var body = column.Inset().FillWidth().Height(450).Text().Named("Body").Stretch(48, 36, 48, 36);
        return (frame, headline, body, column.PillButton("OK", Tone.Leaf, "OK"));
    }

    [Template("Prefabs/Popups/Message")]
    private static SceneObject Message()
    {
        var root = Ui.Root("Message").Add<CanvasGroup>();
        var (frame, headline, body, ok) = Notice(root);

        var popup = root.Add<MessagePopupNode>();
        (popup.HeaderText, popup.OverviewText, popup.MessageText) = (frame.Title, headline, body);
        popup.CloseIconButtonNode = frame.Close.Node<IconButtonNode>();
        // OnClickOK presses the close button itself, so CloseIconButtonNode has to be set for OK
        // to work.
        ok.Clicked(popup.OnClickOK).Node();
        return root.SceneObject;
    }

    /// <summary>
    /// Two paths share one builder, so an instance from either carries the node whose Id is
    /// PopupId.ShortMessage.
    /// </summary>
    [Template("Prefabs/Popups/ShortMessage")]
    [Template("Prefabs/Popups/FacebookShortMessage")]
    private static SceneObject ShortMessage()
    {
        var root = Ui.Root("ShortMessage").Add<CanvasGroup>();
        var frame = root.PopupFrame(1200, 720).WithFlourishes();
        // ShortMessagePopupNode has no header label, so the ribbon is switched off.
        frame.Ribbon.Inactive();
        var column = frame.Body.Stretch(120, 110, 120, 104).Column().Stretch();

        var popup = root.Add<ShortMessagePopupNode>();
        popup.TextMessage = column.Text("", TextSize.Large).FillWidth().Height(320);
        // The OK caption is temporary: Initialize replaces it with the caller's text or a
        // translation.
        popup.TextButton = column.PillButton("OK").Width(520).Clicked(popup.OnClickOK).Node<TextButtonNode>().Text;
        popup.CloseIconButtonNode = frame.Close.Node<IconButtonNode>();
        return root.SceneObject;
    }

    [Template("Prefabs/Popups/ExitGame")]
    private static SceneObject ExitGame()
    {
        var root = Ui.Root("ExitGame").Add<CanvasGroup>();
        var frame = root.PopupFrame(1200, 1080).WithFlourishes();
        var column = frame.Body.Column(20).Stretch();
        Puppet.Create("dog", column.Child("Mascot").Size(460), "sad").Scaled(0.78f).At(0, -225);
        column.Text().Translated("exitGamePopupMessage").FillWidth().Height(140);

        var popup = root.Add<ExitGamePopupNode>();
        popup.HeaderText = frame.Title;
        var exit = column.PillButton("Exit", Tone.Berry).Width(520).Clicked(popup.OnClickExitGame);
        // ExitGamePopupNode.OnAwake replaces the Exit caption through this label.
        popup.ExitGameText = exit.Node<TextButtonNode>().Text;
        popup.CloseIconButtonNode = frame.Close.Node<IconButtonNode>();
        return root.SceneObject;
    }
}
