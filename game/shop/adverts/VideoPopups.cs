/*
 * Builds the two popups that lead to a video on one shared layout. Offer makes the frame, the
 * picture of a video traded for a reward, the message and the button, and returns the parts that
 * each template method hands to its node. Information sets its texts here by translation key,
 * while VideoForDiamondsPopupNode writes its own.
 */
namespace Morvale.Game.Shop;

/// <summary>The templates of the popups that offer a video.</summary>
internal static class VideoPopups
{
    [Template("Prefabs/Popups/VideoAdsInformation")]
    private static SceneObject Information()
    {
        var root = Ui.Root("VideoAdsInformation").Add<CanvasGroup>();
        var (frame, message, watch) = Offer(root, Icons.Gift);
        frame.Title.Translated("VideoAdsInformation_Header");
        message.Translated("VideoAdsInformation_Message");
        watch.Translated("VideoAdsInformation_Button");
        return root.Add<VideoAdsInformationPopupNode>(popup =>
        {
            popup.CloseButtonNode = frame.Close.Node<IconButtonNode>();
            popup.ConfirmButtonNode = watch.Node<TextButtonNode>();
        }).SceneObject;
    }

    [Template("Prefabs/Popups/VideoForDiamonds")]
    private static SceneObject ForDiamonds()
    {
        var root = Ui.Root("VideoForDiamonds").Add<CanvasGroup>();
        var (frame, message, watch) = Offer(root, Icons.Diamond);
        // The node's OnAwake writes to Header, Message and WatchButton, so all three have to be
        // set before it runs.
        return root.Add<VideoForDiamondsPopupNode>(popup =>
        {
            (popup.Header, popup.Message) = (frame.Title, message);
            (popup.CloseButton, popup.WatchButton) = (frame.Close.Node<IconButtonNode>(), watch.Node<TextButtonNode>());
        }).SceneObject;
    }

    private static (PopupFrame Frame, Label Message, KitButton Watch) Offer(Component root, Sprite reward)
    {
        var frame = root.PopupFrame(1300, 1100).WithFlourishes();
        var column = frame.Body.Column(24).Stretch();
        var trade = column.Inset().Size(1040, 360);
        // Offsets of -290 and 290 put video and reward at equal distances on either side.
        trade.Icon(Icons.Video, 260).At(-290, 0);
        trade.Icon(Icons.ArrowRight, 140);
        trade.Glow(420).At(290, 0);
        trade.Icon(reward, 260).At(290, 0);
        var message = column.Text().FillWidth().Height(220);
        return (frame, message, column.PillButton("Watch").Width(540));
    }
}
