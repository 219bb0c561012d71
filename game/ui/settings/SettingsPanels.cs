/*
 * Builds the settings panel of the park and that of a level. Both start with Window, which sets up
 * veil, frame and title, and then fill one column from top to bottom, so the order of the calls is
 * the order on the screen. Switches and Links fill the properties that both panels have in common,
 * and the small helpers each make one control and return its node for the panel to keep. A control
 * that is not stored in its property cannot be reached by the panel's own code that way.
 */
namespace Morvale.Game.UI;

/// <summary>Makes the settings panels, each on a layer of its scene.</summary>
public static class SettingsPanels
{
    /// <summary>
    /// The rows are measured against this width: three switch cells take 3 * 390 = 1170, and three
    /// links with their gaps take 3 * 392 + 2 * 12 = 1200. Widening a cell or a link soon breaks
    /// the fit.
    /// </summary>
    private const float BodyWidth = 1208;

    public static WorldSettingsUINode WorldSettings(this Transform layer) => layer.Add<WorldSettingsUINode>(panel =>
    {
        var column = Window(layer, panel, "WorldSettings_Header", 1340);
        var player = column.Row(48).Height(230);
        var avatar = player.MedallionButton("Avatar", Icons.Player, 230);
        avatar.Face.Icon(Icons.Pencil, 84).Pin(Anchor.BottomRight, -30, 40);
        (panel.ChangeAvatarButtonNode, panel.AvatarImage) = (avatar.Node().Button, avatar.Icon!);
        // The name's column is handed out so that the battle tag can be put beneath the name
        // button.
        panel.NameChangeButtonNode = Name(player, out var nameColumn);
        panel.BattleTag = nameColumn.Note();
        panel.CardBackSkinsButtonNode = CardBacks(player);

        // Switches returns its row, and the languages are added to it as a further cell.
        panel.LanguageButtonNodes = Languages(Switches(column, panel));
        var actions = column.Row().SharingTextSize();
        // Login and logout are both made here, and nothing in this method chooses between them.
        panel.ButtonFacebookLogin = Action(actions, "Login", Tone.Leaf, Icons.Friends, "WorldSettings_Login").Button;
        panel.ButtonFacebookLogout = Action(actions, "Logout", Tone.Plum, Icons.Friends, "WorldSettings_Logout").Button;
        panel.ExitButtonNode = Action(actions, "Exit", Tone.Berry, Icons.Exit, "WorldSettings_Exit");
        panel.AccountId = Links(column, panel);
        // The picker is put on the layer itself, not in the window's column.
        panel.AvatarController = layer.AvatarPicker();
    });

    public static SolitaireSettingsUINode LevelSettings(this Transform layer) => layer.Add<SolitaireSettingsUINode>(panel =>
    {
        var column = Window(layer, panel, "SolitaireSettings_Header", 1300);
        // A level's panel has no battle tag, so the name's column is not needed.
        panel.UserButtonNode = Name(column.Row().Height(190), out _);
        // The returned row is left alone, so a level's panel offers no languages.
        Switches(column, panel);
        var actions = column.Row().SharingTextSize();
        panel.AchievementsButtonNode = Action(actions, "Achievements", Tone.Gold, Icons.Trophy, "WorldSettings_Achievements");
        panel.LeaveButtonNode = Action(actions, "LeaveLevel", Tone.Berry, Icons.Exit, "SolitaireSettings_ButtonLeaveLevel");
        panel.SupportId = Links(column, panel);
    });

    /// <summary>Gives a panel its veil, as dark as a popup's, its window and its close button.</summary>
    public static PopupFrame PanelWindow(this Transform layer, WindowPanelNode panel, float width, float height)
    {
        // The click node has to sit on the veil itself: SettingsGiveWay reads the alpha of its
        // image to tell whether this panel darkens the scene.
        panel.BackgroundClickNode = layer.Veil().Tinted(Constant.ColorPopupBackground).Add<ImageClickNode>();
        panel.WindowRectTransform = layer.Child("Window");
        var frame = panel.WindowRectTransform.PopupFrame(width, height);
        panel.CloseButtonNode = frame.Close.Node<IconButtonNode>();
        return frame;
    }

    private static VerticalLayout Window(Transform layer, SettingsUINode panel, string titleKey, float height)
    {
        var frame = layer.PanelWindow(panel, 1400, height);
        frame.Title.Translated(titleKey);
        return frame.Body.Column(22).Stretch();
    }

    private static TextButtonNode Name(Component row, out VerticalLayout column)
    {
        column = row.Column(0);
        var button = column.PillButton("Name", Tone.Sky).Size(640, 140);
        // The text may shrink from the large size to the small one, to fit a long name on the
        // fixed button.
        button.Label!.Literal().With(name => (name.FontSize, name.MinFontSize) = (TextSize.Large, TextSize.Small));
        return button.Node<TextButtonNode>();
    }

    private static ButtonNode CardBacks(Component row)
    {
        // The square of 230 holds the place in the row, while the card button inside it has its
        // own size and tilt.
        var button = row.Child("CardBackSlot").Size(230).PictureButton("CardBacks", CardTemplates.Art(AssetConstant.CardBack));
        button.Size(144, 216).Turned(-7).Face.Icon(Icons.Pencil, 84).Pin(Anchor.BottomRight, 0, 34);
        return button.Node();
    }

    private static Component Switches(Component column, SettingsUINode panel)
    {
        var row = column.Inset().Size(BodyWidth, 270).AsRow(0);
        panel.MusicToggleNode = Switch(row, "Music", Icons.Music, "SolitaireSettings_Music");
        panel.SoundToggleNode = Switch(row, "Sound", Icons.Sound, "SolitaireSettings_Sound");
        // The whole cell is handed out, so that label and icon can be hidden together with the
        // toggle.
        panel.DeviceRotationToggleNode = Switch(row, "Rotation", Icons.Rotate, "SolitaireSettings_Rotation", out var rotation);

        // A desktop window does not turn with its screen: the switch keeps its setting in the save but has no way in.
        rotation.SceneObject.SetActive(false);
        return row;
    }

    /// <summary>The park's panel offers the game's languages in the rotation switch's place.</summary>
    private static Dictionary<string, TextButtonNode> Languages(Component row)
    {
        var cell = row.Column(18).Width(390).Transform;
        cell.Text("", TextSize.Note).OneLine().MaxWidth(360).Translated("WorldSettings_Language");
        // Two buttons of 186 and a gap of 14 take 386 of the cell's 390. A third language would
        // need 586, so the sizes have to change along with LanguageSwitch.Codes.
        var line = cell.Row(14).SharingTextSize();
        // Keyed by language code, so that each button can be matched with its language. A code
        // listed twice would throw here.
        return LanguageSwitch.Codes.ToDictionary(code => code, code =>
            line.PillButton(code, Tone.Plum).Size(186, 112).With(pill => pill.Label!.Span(0.07f, 0.33f, 0.93f, 0.8f))
                .Lettered(TextSize.Small, LanguageSwitch.NameKey(code)));
    }

    /// <summary>
    /// For switches whose cell needs no further handling.
    /// </summary>
    private static SliderToggleNode Switch(Component row, string name, Sprite icon, string labelKey) =>
        Switch(row, name, icon, labelKey, out _);

    private static SliderToggleNode Switch(Component row, string name, Sprite icon, string labelKey, out Transform cell)
    {
        cell = row.Column(18).Width(390).Transform;
        cell.Text("", TextSize.Note).OneLine().MaxWidth(360).Translated(labelKey);
        var line = cell.Row(18);
        line.Icon(icon, 116);
        return line.SliderToggle(name);
    }

    /// <summary>
    /// Lettered comes last because it returns the node, on which the button's size and icon can no
    /// longer be chained.
    /// </summary>
    private static TextButtonNode Action(Component row, string name, Tone tone, Sprite icon, string labelKey) =>
        row.PillButton(name, tone).Size(590, 150).WithIcon(icon).Lettered(TextSize.Body, labelKey);

    /// <returns>The account id line beneath them.</returns>
    private static Label Links(Component column, SettingsUINode panel)
    {
        // Three links stand above two, and all five share one text size through the common column.
        var lines = column.Column(4).SharingTextSize();
        var (upper, lower) = (lines.Row(12), lines.Row(12));
        panel.SupportButtonNode = Link(upper, "Support", "WorldSettings_Support");
        panel.PrivacyButtonNode = Link(upper, "Privacy", "WorldSettings_Privacy");
        panel.ADSButtonNode = Link(upper, "Ads", "WorldSettings_Ads");
        panel.AGBButtonNode = Link(lower, "Terms", "WorldSettings_AGB");
        panel.ImprintButtonNode = Link(lower, "Imprint", "WorldSettings_Imprint");
        // Starts empty; the world panel keeps this label as AccountId and the level's panel as
        // SupportId.
        return column.Note("", TextSize.Small).OneLine().MaxWidth(BodyWidth);
    }

    private static TextButtonNode Link(Component row, string name, string labelKey) =>
        row.PillButton(name, Tone.Plum).Size(392, 112).Lettered(TextSize.Note, labelKey);

    /// <summary>
    /// Needs a button that has a label. It sets the size and the translated text, and ends the
    /// chain by giving back the text button's node.
    /// </summary>
    private static TextButtonNode Lettered(this KitButton button, float size, string labelKey)
    {
        button.Label!.FontSize = size;
        return button.Translated(labelKey).Node<TextButtonNode>();
    }
}
