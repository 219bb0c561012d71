namespace Morvale.Game.Solitaires;

/// <summary>Builds the info panel and the settings panel of a level.</summary>
public static class LevelPanels
{
    public static SolitaireInfoUINode Info(Transform layer) => layer.Add<SolitaireInfoUINode>(panel =>
    {
        var frame = Window(panel, layer, 1400, 1300);
        frame.Title.Translated("SolitaireInfo_Header");

        var column = frame.Body.Column(20).Stretch();
        var run = column.Row(20);
        foreach (var (i, rank) in new[] { CardRankId.Queen, CardRankId.King, CardRankId.Ace, CardRankId.Two }.Index())
        {
            if (i > 0) run.Icon(Icons.ArrowRight, 72);
            SampleCard(run, rank, i % 2 == 0);
        }

        panel.Description = column.Text(size: 46).Size(1200, 370).Translated("SolitaireInfo_Description");
        Tip(column, Icons.Undo).Translated("SolitaireInfo_Undo");
        Tip(column, Icons.Wand).Translated("SolitaireInfo_Wand");
        Tip(column, Icons.Joker).Translated("SolitaireInfo_Joker");
    });

    public static SolitaireSettingsUINode Settings(Transform layer) => layer.Add<SolitaireSettingsUINode>(panel =>
    {
        var frame = Window(panel, layer, 1400, 1280);
        frame.Title.Translated("SolitaireSettings_Header");

        var column = frame.Body.Column(26).Stretch();
        var switches = column.Inset().Size(1200, 300).Row(30);
        panel.MusicToggleNode = Switch(switches, "Music", Icons.Music, "SolitaireSettings_Music");
        panel.SoundToggleNode = Switch(switches, "Sound", Icons.Sound, "SolitaireSettings_Sound");
        panel.DeviceRotationToggleNode = Switch(switches, "Rotation", Icons.Rotate, "SolitaireSettings_Rotation");

        var account = column.Row(16);
        panel.UserButtonNode = Link(account, "Name", "SolitaireSettings_Name", Tone.Sky, 388, 136);
        panel.AchievementsButtonNode = Link(account, "Achievements", "WorldSettings_Achievements", Tone.Sky, 388, 136);
        panel.SupportButtonNode = Link(account, "Support", "WorldSettings_Support", Tone.Sky, 388, 136);

        var legal = column.Row(14);
        panel.ImprintButtonNode = Link(legal, "Imprint", "WorldSettings_Imprint", Tone.Plum, 288, 108);
        panel.PrivacyButtonNode = Link(legal, "Privacy", "WorldSettings_Privacy", Tone.Plum, 288, 108);
        panel.AGBButtonNode = Link(legal, "Terms", "WorldSettings_AGB", Tone.Plum, 288, 108);
        panel.ADSButtonNode = Link(legal, "Ads", "WorldSettings_Ads", Tone.Plum, 288, 108);

        panel.LeaveButtonNode = Link(column, "LeaveLevel", "SolitaireSettings_ButtonLeaveLevel", Tone.Berry, 620, 170);
        panel.SupportId = column.Note(size: TextSize.Small).Literal().OneLine().Size(1150, 56);
    });

    private static PopupFrame Window(LevelPanelNode panel, Transform layer, float width, float height)
    {
        panel.BackgroundClickNode = layer.Veil().Add<ImageClickNode>();
        panel.WindowRectTransform = layer.Child("Window");
        var frame = panel.WindowRectTransform.PopupFrame(width, height);
        panel.CloseButtonNode = frame.Close.Node<IconButtonNode>();
        return frame;
    }

    private static void SampleCard(Component row, CardRankId rank, bool isRed)
    {
        var card = row.Child("Card").Size(160, 240);
        card.Picture(CardTemplates.Art("Card_Front")).Stretch();
        card.Text($"<b>{Utils.GetCardRankText(rank)}</b>", 84).Tinted(isRed ? Palette.Berry.Base : Palette.Ink).At(0, 58);
        card.Icon(CardTemplates.Art(isRed ? "Suit_Hearts" : "Suit_Spades"), 100).At(0, -44);
    }

    private static Label Tip(Component column, Sprite icon)
    {
        var row = column.ListRow(112).Width(1200);
        row.Icon(icon, 96).Pin(Anchor.Left, 80);
        return row.Text(size: TextSize.Note).Aligned(TextAlignment.Left).OneLine().Stretch(156, 16, 30, 20);
    }

    private static SliderToggleNode Switch(Component row, string name, Sprite icon, string key)
    {
        var cell = row.Child($"{name}Setting").Size(350, 240);
        cell.Icon(icon, 110).At(-105, 40);
        cell.Text(size: 46).OneLine().Size(340, 64).At(0, -72).Translated(key);
        return cell.SliderToggle(name).At(62, 40);
    }

    private static TextButtonNode Link(Component row, string name, string key, Tone tone, float width, float height) =>
        row.PillButton(name, tone).Size(width, height).Translated(key).Node<TextButtonNode>();
}
