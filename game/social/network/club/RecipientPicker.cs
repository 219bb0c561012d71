namespace Morvale.Game.Social;

/// <summary>The club's own window, over any popup, in which the player ticks who is to get a request.</summary>
internal static class RecipientPicker
{
    /// <param name="chosen">Hears of no recipient when the player closes the window.</param>
    public static void Open(string title, string message, List<ParkClub.Contact> contacts, Action<List<string>> chosen)
    {
        if (App.Instance.NodeHandler.First<AppPopupUINode>().OrNull() is not { } layer)
            return;

        var root = layer.Child("RecipientPicker").Stretch();
        root.Veil();
        // As large as the club's overview below, so that the two close buttons meet.
        var frame = root.PopupFrame(1440, 1360, Tone.Sky);
        frame.Title.Text = title;
        var column = frame.Body.Column(20).Stretch();
        column.Text(message).FillWidth().Height(130);
        var list = column.Inset().FillWidth().FillHeight().ScrollList("Contacts").Stretch(20);
        var boxes = contacts.ConvertAll(contact => (contact.Id, Box: AddRow(list.Content, contact)));

        var send = column.PillButton("Send").Width(520).Translated("Facebook_Send");
        send.Interactable = false;
        boxes.ForEach(row => row.Box.OnValueChanged.Add(_ => send.Interactable = boxes.Exists(other => other.Box.IsOn)));
        send.Clicked(() => End([.. boxes.Where(row => row.Box.IsOn).Select(row => row.Id)])).Node();
        frame.Close.Clicked(() => End([])).Node();

        void End(List<string> ids)
        {
            root.SceneObject.Destroy();
            chosen(ids);
        }
    }

    private static Toggle AddRow(Component list, ParkClub.Contact contact)
    {
        var row = list.ListRow(150).Named(contact.Name).Row(24).Stretch(30, 0, 30, 0);
        row.Icon(PlayerRowViewNode.AvatarOf(contact.AvatarId, PlayerRowViewNode.ListedSharedAtlas), 116);
        row.Text(contact.Name).Literal().OneLine().Aligned(TextAlignment.Left).FillWidth().Height(80);
        return row.CheckBox("Choose");
    }
}
