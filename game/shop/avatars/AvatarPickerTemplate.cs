/*
 * Builds the picker's scene tree and connects it to SettingsAvatarController. AvatarPicker makes
 * the inactive root, the window and the grid, and calls Portrait for each id below
 * PlayerDefaults.AvatarCount. The portraits have no sprite, avatar id or tap handler until the
 * controller's Initialize supplies them.
 */
namespace Morvale.Game.Shop;

/// <summary>Lays out the avatar picker, which shows all portraits at once.</summary>
public static class AvatarPickerTemplate
{
    private const float Cell = 220;

    public static SettingsAvatarController AvatarPicker(this Transform layer)
    {
        var root = layer.Child("AvatarPicker").Stretch().Inactive().Add<CanvasGroup>();
        return root.Add<SettingsAvatarController>(picker =>
        {
            root.Veil();
            // Starts at scale 0, from which ShowWindow grows it to 1.
            picker.Window = root.Child("Window").Scaled(0);
            var frame = picker.Window.PopupFrame(1400, 1360);
            frame.Title.Translated("changeAvatarPopup_header");
            frame.Close.Clicked(picker.HideWindow).Node();
            var grid = frame.Body.Inset().AlongTop(860, 20).Grid(5, Cell, Cell, 14);
            // The order counts: the controller's Initialize takes a button's index as its avatar
            // id, so the array has to run upwards from 0.
            picker.AvatarSelectionButtons = [.. Enumerable.Range(0, PlayerDefaults.AvatarCount).Select(id => Portrait(grid, id))];

            // Every row fits, so every portrait is in view with the list where it was laid.
            foreach (var portrait in picker.AvatarSelectionButtons)
                portrait.SelectionHeight = grid.Transform.AnchoredPosition.Y;
            frame.Body.PillButton("Choose").Width(560).At(Anchor.Bottom).Translated("changeAvatarPopup_choose")
                .Clicked(picker.OnAvatarChosen).Node();
        });
    }

    private static AvatarSelectionButton Portrait(Component grid, int id)
    {
        var button = grid.PictureButton($"Avatar{id}", null).Size(Cell);
        button.Node();
        return button.Add<AvatarSelectionButton>(portrait =>
        {
            (portrait.ChoseButton, portrait.AvatarImage) = (button, button.Face.Require<Image>());
            // Inactive until AvatarSelectionButton.ToggleBorder switches it on for the chosen
            // portrait.
            var border = button.Face.SelectionBorder().Tinted(Color.White).Inactive();
            border.Icon(Icons.Tick, 90).Pin(Anchor.BottomRight, -30, 30);
            portrait.Border = border.SceneObject;
        });
    }
}
