/*
 * Builds the four windows shown over the friends popup. A shared method lays out the dimmed cover,
 * frame, icon, text and main button, and the factories add the fixed texts and connect the clicks.
 * Texts that depend on a price, a friend or an error are left to each window's Setup. The windows
 * start inactive, and their click handlers rely on what Setup stores, so Setup has to come before
 * any click.
 */
namespace Morvale.Game.Social;

internal static class FriendsWindowTemplates
{
    public static FriendSlotsViewNode Slots(Component popup) =>
        Window<FriendSlotsViewNode>(popup, Icons.AddFriend, Tone.Leaf).With(window =>
        {
            window.TextHeader.Translated("FriendsOverViewPopup_BuyFriendSlots_Header");
            window.ConfirmButton.Clicked(window.OnBuySlotsClicked);
        });

    /// <summary>
    /// The main button gets no text here, because its label contains the price that Setup works
    /// out.
    /// </summary>
    public static FriendsSkipCooldownWindow SkipCooldown(Component popup) =>
        Window<FriendsSkipCooldownWindow>(popup, Icons.Hourglass, Tone.Leaf).With(window =>
        {
            window.TextHeader.Translated("FriendsOverViewPopup_AddFriendCooldown_Header");
            window.ConfirmButton.Clicked(window.OnSkipCooldownClicked);
            Decline(window).Translated("FriendsOverViewPopup_AddFriendCooldown_OkButton");
        });

    public static FriendDeletionViewNode Deletion(Component popup) =>
        Window<FriendDeletionViewNode>(popup, Icons.Bin, Tone.Berry).With(window =>
        {
            window.TextHeader.Translated("FriendsOverViewPopup_Deletion_Header");
            window.ConfirmButton.Translated("FriendsOverViewPopup_Deletion_Confirm").Clicked(window.OnConfirmDelete);
            Decline(window).Translated("FriendsOverViewPopup_Deletion_Decline");
        });

    public static FriendsNotificationWindow Notification(Component popup) =>
        Window<FriendsNotificationWindow>(popup, Icons.Warning, Tone.Leaf)
            .With(window => window.ConfirmButton.Translated("FriendsOverViewPopup_Error_Button").Clicked(window.OnHide));

    private static T Window<T>(Component popup, Sprite icon, Tone tone) where T : FriendsWindow, new()
    {
        // The root holds cover, frame and window node together, so switching this one object on or
        // off shows or hides them all.
        var root = popup.Child("Dialog").Stretch().Add<HitArea>().Inactive();
        root.Plate(Palette.Dim.WithAlpha(0.55f), 0).Add<ScreenCover>();
        var frame = root.PopupFrame(1180, 920);
        var column = frame.Body.Column(20).Stretch();
        column.Icon(icon, 210);

        var window = root.Add<T>();
        (window.CanvasGroup, window.TextHeader) = (root.Add<CanvasGroup>(), frame.Title);
        window.TextDescription = column.Text().FillWidth().Height(220);
        window.ConfirmButton = column.Row().PillButton("Confirm", tone).Width(470);
        // Both handlers end in HideWindow with the window's own id, so the cross closes the window
        // without confirming anything.
        frame.Close.Clicked(window is FriendSlotsViewNode slots ? slots.OnCloseButtonClicked : window.OnHide);
        return window;
    }

    /// <summary>
    /// Puts the second button into the row of the main one by going through that button's parent,
    /// so the main button must already stand in its row.
    /// </summary>
    private static KitButton Decline(FriendsWindow window) => window.ConfirmButton.Transform.Parent!
        .PillButton("Decline", Tone.Sky).Width(470).Clicked(window.OnHide).With(button => button.Transform.MoveToBack());
}
