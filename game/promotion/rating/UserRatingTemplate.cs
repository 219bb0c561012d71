/*
 * Builds the rating popup from the girl, the panel and its column of message, stars, suppress box
 * and rate button. It stores in the node the parts that the node changes later, and wires the star
 * and rate clicks to its methods.
 */
namespace Morvale.Game.Promotion;

/// <summary>The looks of the rating popup.</summary>
internal static class UserRatingTemplate
{
    [Template("Prefabs/Popups/UserRating")]
    private static SceneObject Build()
    {
        var root = Ui.Root("UserRating").Add<CanvasGroup>();
        var popup = root.Add<UserRatingPopupNode>();
        popup.ContainerGirl = root.Child("Girl").At(0, 330).Scaled(0.6f);
        popup.SpineGirl = popup.ContainerGirl.Figure("girl", "Idle").Pivoted(Anchor.Bottom).At(0, 0);

        popup.TransformPopup = root.Child("Panel");
        var frame = popup.TransformPopup.PopupFrame(1240, 1060).WithFlourishes();
        frame.Title.Translated("UserRating_Header");
        popup.CloseButtonNode = frame.Close.Node<IconButtonNode>();

        var column = frame.Body.Column(24).Stretch();
        column.Text().Translated("UserRating_Message").FillWidth().Height(170);
        var stars = column.Inset().FillWidth().Height(230).Row(8);
        // The position decides the rating: index 0 calls OnClickStar0, which sets one star, and
        // its tap area is named Star1.
        Action[] choices = [popup.OnClickStar0, popup.OnClickStar1, popup.OnClickStar2, popup.OnClickStar3, popup.OnClickStar4];
        foreach (var (index, choose) in choices.Index())
        {
            var star = stars.Child("Slot").Size(176).TapArea($"Star{index + 1}").Clicked(choose);
            star.Node();
            // Must be added in the order of the choices, because LightStars compares the list
            // index with the count.
            popup.ImageStars.Add(star.Icon(Icons.Star, 176));
        }

        var suppress = column.Row(20);
        popup.ToggleSuppress = suppress.CheckBox("Suppress");
        suppress.Note().Translated("UserRating_Suppress");
        // The scene object is kept, not the button, since the node only switches it on and off.
        popup.ButtonRate = column.PillButton("Rate").Width(560).Translated("UserRating_Rate").Clicked(popup.OnClickRate)
            .Node().SceneObject;
        return root.SceneObject;
    }
}
