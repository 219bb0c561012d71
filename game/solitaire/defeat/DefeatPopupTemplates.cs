/*
 * Builds the defeat popup in two variants, which differ in whether the middle holds boosters or a
 * retry text. Both templates call Build, which lays out the frame, the picture, the middle, the
 * event section and the retry button, and stores the parts on the popup's node. DefeatRetry later
 * binds the close and retry buttons.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The defeat popup, with and without boosters. Its opener sets its height; the picture takes up the slack.</summary>
internal static class DefeatPopupTemplates
{
    [Template("Prefabs/Popups/SolitaireDefeat/SolitaireDefeatWithBooster")]
    private static SceneObject WithBooster() => Build(hasBoosters: true);

    [Template("Prefabs/Popups/SolitaireDefeat/SolitaireDefeatWithoutBooster")]
    private static SceneObject WithoutBooster() => Build(hasBoosters: false);

    private static SceneObject Build(bool hasBoosters)
    {
        var popup = Ui.Root("SolitaireDefeat").Size(LevelPopupParts.Width, 900)
            .Add<CanvasGroup>().Add<SolitaireDefeatPopupNode>();
        var frame = popup.FollowingFrame(220, Tone.Sky).WithFlourishes().BelowCounters();
        frame.Title.Translated("SolitaireDefeat_Header");
        popup.CloseButtonNode = frame.Close.Node<IconButtonNode>();

        var column = frame.Body.Column(14).Stretch(0, -20, 0, 196);
        column.Illustration(LevelPopupArt.BrokenHeart);
        if (hasBoosters)
        {
            popup.LevelBoosterHandler = column.Boosters<SolitaireDefeatPopupLevelBoosterHandler>(out var header);
            popup.BoosterHeaderText = header;
        }
        else
        {
            popup.RetryText = column.Text().FillWidth().Height(140);
        }

        // The event section is built in both variants but starts inactive, so it has to be
        // switched on before it shows.
        popup.EventContainer = column.EventMultipliers(out SolitaireDefeatPopupEventHandler events, out var headline).Inactive();
        (popup.EventHandler, popup.EventBoosterHeadline) = (events, headline);
        // Without boosters the headline gets no text here.
        if (hasBoosters) headline.Translated("EventMultiplier_Headline");

        popup.ButtonContainer = frame.Body.Child("Buttons").At(Anchor.Bottom).Size(1000, 400);
        var (retry, heart) = popup.ButtonContainer.LifeButton("Retry", "SolitaireDefeat_Retry");
        (popup.RetryButtonNode, popup.RetryIcon) = (retry.At(Anchor.Bottom).Node<TextButtonNode>(), heart.Transform);
        // Only the booster variant has a handler; in the other, the null check also keeps the
        // overlay from being created.
        popup.LevelBoosterHandler.OrNull()?.ExplainWith(frame.ExplainingOverlay());
        return popup.SceneObject;
    }
}
