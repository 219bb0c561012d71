/*
 * Lays out the interface kit on a canvas, with no game played behind it. Sheet spreads the parts
 * over one large area and leaves each region to a helper: Quests, Values, Buttons and IconShelf.
 * Popup shows the parts put together as a level's start, with Amount and Boosters filling its
 * sections, and OpenControls shows controls while they are in use. Labels that differ by language
 * go through Say, English first and German second.
 */
using Morvale.Game.UI;
using static Morvale.Tools.SheetWords;

namespace Morvale.Tools;

/// <summary>Every part of the interface kit.</summary>
internal static class KitScreens
{
    [GalleryScreen("kit")]
    private static void Sheet(Transform canvas)
    {
        canvas.Plate(Color.FromHex("#ccdafa"), 0).Stretch();
        // Positions count from the middle of this 2690 by 1500 area, which is then fitted to the
        // screen. Quests, 920 wide around -860, reaches from -1320 to -400, and the values panel
        // starts at -350, so widening either one soon closes the gap of 50.
        var sheet = canvas.Child("Sheet").Size(2690, 1500).FittingScreen();
        Quests(sheet.Child("Quests").At(-860, 260).PopupFrame(920, 850));
        Values(sheet.Panel(820, 940).At(60, 270));
        Buttons(sheet.Column(14).At(920, 270));
        IconShelf(sheet.Plate(Color.White.WithAlpha(0.55f), 48).AlongBottom(490));
    }

    [GalleryScreen("kit-popup")]
    private static void Popup(Transform canvas)
    {
        canvas.Veil();
        canvas.Rays(2800).Tinted(Color.White.WithAlpha(0.25f));
        var frame = canvas.PopupFrame(1360, 1200).WithTurrets().WithFlourishes();
        frame.Title.Text = "Level 12";
        var column = frame.Body.Column(22).Stretch();
        // Two sections of 560 and a gap of 36 take 1156 of the frame's 1360; a third would not fit
        // beside them.
        var sections = column.Row(36);
        var goal = sections.Section(Say("Goal", "Ziel")).Size(560, 330);
        goal.Icon(Icons.RemoveCards, 190).At(0, 28);
        goal.Text(Say("Clear all cards", "Räume alle Karten ab")).At(Anchor.Bottom, 0, 24);
        var rewards = sections.Section(Say("Rewards", "Belohnungen")).Size(560, 330).Row(50).At(0, -14);
        Amount(rewards, Icons.CoinPile, "250");
        Amount(rewards, Icons.Star, "1");
        column.Divider(Say("Choose boosters", "Wähle Booster")).FillWidth();
        Boosters(column.Row(64));
        column.PillButton("Play", Tone.Leaf, $"{Say("Play", "Spielen")} {InlineIcons.Life}").Size(640, 200);
    }

    [GalleryScreen("kit-open-controls")]
    private static void OpenControls(Transform canvas)
    {
        canvas.Veil();
        var frame = canvas.PopupFrame(1500, 1100, Tone.Sky).With(frame => frame.Title.Text = Say("Settings and account", "Einstellungen und Konto"));
        // Filled with a text too long for one line, so that the picture shows how the field wraps
        // it.
        var message = frame.Body.TextField("Message", isMultiLine: true).AlongTop(240);
        message.Text = Say(
            "Come and see my new carousel, it has swans and ponies and a golden roof!",
            "Komm und sieh dir mein neues Karussell an, mit Schwänen, Ponys und einem goldenen Dach!");
        var language =
            frame.Body.Dropdown("Language", "English", "Deutsch", "Français", "Italiano", "Español", "Polski").At(-340, 80);
        var shelf = frame.Body.ScrollShelf("Shelf").Size(620, 400).At(340, -100).Content;
        // Three tiles of 250 need 750, more than the shelf's 620, so the last one is cut off and
        // the shelf has something to scroll.
        foreach (var icon in new[] { Icons.Gift, Icons.Trophy, Icons.Crown }) shelf.Tile().Size(250, 320).Icon(icon, 170);
        // Focusing and opening wait 0.1 seconds, until the view has been built and stands on its
        // canvas. The frames that the gallery lets pass before drawing must last longer than this
        // delay.
        message.CallAfter(0.1f, message.Focus);
        language.CallAfter(0.1f, language.Open);
    }

    private static void Amount(Component parent, Sprite icon, string amount)
    {
        var column = parent.Column(0);
        column.Icon(icon, 190);
        column.Text(amount, TextSize.Large);
    }

    private static void Boosters(Component row)
    {
        // The three buttons show the slot's three looks: chosen, plain and locked.
        row.PictureButton("Joker", KitArt.ChosenSlot).Size(222).Face.Icon(Icons.ExtraJoker, 160);
        // The face is kept because it takes two things, the icon and the badge with the number.
        var combo = row.PictureButton("Combo", KitArt.Slot).Size(222).Face;
        combo.Icon(Icons.FasterCombo, 160);
        combo.Badge("2").Pin(Anchor.BottomRight, -20, 20);
        row.PictureButton("Locked", KitArt.LockedSlot).Size(222).Face.Icon(Icons.LockSteel, 140);
    }

    private static void Quests(PopupFrame frame)
    {
        frame.Title.Text = Say("Quests", "Aufgaben");
        var tabs = frame.Body.TabBar().AlongTop(108);
        tabs.Tab("Story", Say("Story", "Geschichte"));
        tabs.Tab("Park", "Park");
        // The insets of 120 and 110 keep the list clear of the tab bar, 108 high, and the progress
        // bar, 74 high. Change them together with those heights.
        var list = frame.Body.ScrollList("List").Stretch(0, 120, 0, 110).Content;
        // Index pairs each text with its position, so that the first row alone is chosen and
        // carries the star.
        foreach (var (index, text) in new[] { Say("Build the carousel", "Bau das Karussell"), Say("Plant the roses", "Pflanz die Rosen"), Say("Feed the swans", "Füttere die Schwäne") }.Index())
        {
            var row = list.ListRow(136, isChosen: index == 0);
            row.Icon(index == 0 ? Icons.Star : Icons.Flower, 96);
            row.Text(text).Aligned(TextAlignment.Left).FillWidth();
        }

        // The bar's value and its label are set apart from each other: 0.6 is 3 of 5, and a new
        // value needs a new text as well.
        var bar = frame.Body.ProgressBar(value: 0.6f).AlongBottom(74, sides: 20);
        bar.Label.Text = "3 / 5";
        bar.Icon(Icons.Gift, 116).Pin(Anchor.Right, -34, 10);
    }

    private static void Values(Component panel)
    {
        var column = panel.Column(20).Stretch(90, 70, 90, 90);
        var switches = column.Row(36);
        switches.Switch("On", isOn: true);
        switches.Switch("Off");
        switches.CheckBox("Check", isOn: true);
        column.Slider("Volume", 0.6f);
        column.Divider(Say("Your name", "Dein Name")).FillWidth();
        // One field stays empty to show its hint, and the next is filled to show a typed text.
        column.TextField("Empty", Say("Type here", "Hier tippen")).FillWidth();
        column.TextField("Name").FillWidth().With(input => input.Text = "Rosalind");
        column.Dropdown("Language", "English", "Deutsch").FillWidth();
        column.Text($"250 {InlineIcons.Coin}  5 {InlineIcons.Diamond}  1 {InlineIcons.Star}  2 {InlineIcons.Flower}");
    }

    private static void Buttons(Component column)
    {
        // Six pills in two columns make three rows, and two cells of 410 with a gap of 8 give the
        // 828 that fit between the values panel and the sheet's edge.
        var pills = column.Grid(2, 410, 156, 8);
        pills.PillButton("Play", Tone.Leaf, Say("Play", "Spielen"));
        pills.PillButton("Later", Tone.Sky, Say("Later", "Später"));
        pills.PillButton("Collect", Tone.Gold, Say("Collect", "Einsammeln"));
        // Switched off to show how a disabled pill looks.
        pills.PillButton("Build", Tone.Leaf, Say("Build", "Bauen")).Interactable = false;
        pills.PillButton("Watch", Tone.Plum, Say("Watch", "Ansehen")).WithIcon(Icons.Video);
        pills.PillButton("Quit", Tone.Berry, Say("Give up", "Aufgeben"));

        var round = column.Row(12);
        round.MedallionButton("Wand", Icons.Wand).Face.Badge("2").Pin(Anchor.BottomRight, -30, 30);
        round.RoundButton("Shop", Icons.Shop, Tone.Orange).Face.Badge("12");
        round.CloseButton(140);
        round.RoundButton("Pause", Sign.Pause);
        round.RoundButton("Info", Sign.Info, Tone.Plum);

        var counters = column.Row(56).Padded(new Insets(30, 30, 0, 0));
        // Groups the digits as the shown language does: 12,450 in English and 12.450 in German.
        counters.Counter("Coins", Icons.Coin).Label.Text = 12450.ToString("N0", DisplayCulture.Current);
        counters.Counter("Lives", Icons.UnlimitedLives, hasPlus: false).Label.Text = "29:59";
    }

    private static void IconShelf(Component shelf)
    {
        var grid = shelf.AsGrid(0, 126, 144, 6).Padded(8);
        // Reads the icons by reflection, so a new one appears on the shelf without a change here.
        // This holds only while every public property of Icons is static and gives a Sprite;
        // another type fails at the cast.
        foreach (var icon in typeof(Icons).GetProperties()) grid.Icon((Sprite)icon.GetValue(null)!);
    }
}
