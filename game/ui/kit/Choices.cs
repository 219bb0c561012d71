/*
 * Builds tabs, switches, check boxes, sliders, text fields and dropdowns out of kit pictures, then
 * adds the control that drives them. Each control is handed its parts in a tuple, which C# assigns
 * from left to right, so a starting value, placed last, is set once the parts that show it are
 * known. Side tabs get only their looks here.
 */
namespace Morvale.Game.UI;

/// <summary>The controls that hold a value.</summary>
public static class Choices
{
    /// <summary>
    /// Sizes an option and also, through OptionList, the height of the whole list.
    /// </summary>
    private const float OptionHeight = 92;
    /// <summary>
    /// Negated as a right inset, it makes rim and face reach 40 units past the tab's own edge; both
    /// use it, so they stay in step.
    /// </summary>
    private const float SideTabTuck = 40;

    /// <summary>A row of tabs on a line; add them with <see cref="Tab"/>.</summary>
    public static ToggleGroup TabBar(this Component parent, float width = 900)
    {
        var bar = parent.Row(16).Named("Tabs").Size(width, 108).Padded(48, 0);
        // Loose keeps the line out of the row's layout, which would otherwise give it a place
        // among the tabs.
        bar.Plate(Palette.Ink, 3).Named("Line").Loose().AlongBottom(6);
        return bar.Add<ToggleGroup>();
    }

    /// <summary>The first tab of a bar starts as the chosen one.</summary>
    public static Toggle Tab(this ToggleGroup bar, string name, string text = "")
    {
        // Has to be asked before this tab gets its own Toggle, which the search would find,
        // leaving no tab chosen at the start.
        var isFirst = bar.GetInChildren<Toggle>() == null;
        // The tabs share the bar's width: two in a bar of 900 get (900 - 2 * 48 - 16) / 2 = 394
        // each.
        var idle = bar.Picture(KitArt.IdleTab).Named(name).FillWidth().FillHeight().TakingHits();
        var active = idle.Picture(KitArt.ActiveTab).Named("Active").Stretch();
        idle.Heading(text, 46).OneLine().Stretch(28, 16, 28, 14);
        return idle.Add<Toggle>(tab => (tab.ShownWhenOn, tab.Group, tab.IsOn) = (active.SceneObject, bar, isFirst));
    }

    /// <summary>The ink rim of a tab down a frame's side. Its right end tucks under the frame.</summary>
    public static Image SideTabRim(this Component tab) =>
        tab.Plate(Palette.Ink, 44).Named("Rim").Stretch(0, 0, -SideTabTuck, 0);

    /// <summary>A face for a side tab's rim, in a colour for chosen and another for idle, lit along its top.</summary>
    public static Image SideTabFace(this Component tab, Shades colours) =>
        tab.Plate(colours.Dark, 37).Named("Face").Stretch(7, 7, -SideTabTuck, 7)
            .With(face => face.Plate(colours, 37).Stretch(0, 0, 0, 16).Plate(colours.Light, 6).AlongTop(12, 10, 36));

    public static KitSwitch Switch(this Component parent, string name, bool isOn = false)
    {
        var off = parent.Picture(KitArt.SwitchOff).Named(name).Size(176, 91).TakingHits();
        var on = off.Picture(KitArt.SwitchOn).Named("On").Stretch();
        var knob = off.Picture(KitArt.Knob).Named("Knob");
        return off.Add<KitSwitch>(toggle =>
            (toggle.ShownWhenOn, toggle.Knob, toggle.IsOn) = (on.SceneObject, knob.Transform, isOn));
    }

    public static Toggle CheckBox(this Component parent, string name, bool isOn = false)
    {
        var box = parent.Picture(KitArt.Field).Named(name).Size(88).TakingHits();
        // The tick reaches past the box's right and top edges, by 8.8 and 13.2 units at the size
        // of 88.
        var tick = box.Icon(Icons.Tick).Named("Tick").Span(0.05f, 0.1f, 1.1f, 1.15f);
        return box.Add<Toggle>(toggle => (toggle.ShownWhenOn, toggle.IsOn) = (tick.SceneObject, isOn));
    }

    public static Slider Slider(this Component parent, string name, float value = 0)
    {
        var root = parent.Child(name).Size(560, 96).Add<HitArea>();
        var track = root.Picture(KitArt.Track).Named("Track").Span(0, 0.2f, 1, 0.8f);
        // The knob's parent is inset by 44 at each end. With the knob's centre on an end of the
        // rail, its half width of 50 reaches just 6 units past the slider's edge.
        var rail = track.Child("Rail").Stretch(new Insets(44, 12));
        // Begins 32 units before the rail, 12 inside the track, so colour also lies to the left of
        // the rail's start.
        var fill = rail.Plate(Palette.Leaf, 17).Named("Fill").Stretch(-32, 0, 0, 0);
        var knob = rail.Picture(KitArt.Knob).Named("Knob").Size(100).At(0, -2);
        return root.Add<Slider>(slider =>
            (slider.TargetGraphic, slider.Fill, slider.Handle, slider.Value) = (knob, fill.Transform, knob.Transform, value));
    }

    /// <summary>The placeholder is its first label, so it is the one that gets translated.</summary>
    public static TextInput TextField(this Component parent, string name, string placeholder = "", bool isMultiLine = false)
    {
        var field = parent.Picture(KitArt.Field).Named(name).Size(700, isMultiLine ? 240 : 108).TakingHits();
        var window = field.Child("Window").Stretch(30, isMultiLine ? 22 : 14, 30, 10).Add<Mask>();
        var alignment = isMultiLine ? TextAlignment.TopLeft : TextAlignment.Left;
        // Keep this ahead of the typed text's label: translation goes to the first label, and must
        // not touch what the player types.
        var hint = window.Text(placeholder, 48).Named("Placeholder").Tinted(Palette.Mute.Dark).Aligned(alignment).Stretch();
        // Typed text keeps its size, and the window's mask cuts off what does not fit.
        var text = window.Text("", 48).Named("Text").Aligned(alignment).Stretch().With(label => label.ShrinkToFit = false);
        return field.Add<TextInput>(input => (input.Label, input.Placeholder, input.IsMultiLine) = (text, hint, isMultiLine));
    }

    public static Dropdown Dropdown(this Component parent, string name, params string[] options)
    {
        var field = parent.Picture(KitArt.Field).Named(name).Size(560, 108).TakingHits();
        var caption = field.Text("", 48).OneLine().Aligned(TextAlignment.Left).Stretch(30, 14, 100, 10);
        field.Icon(Icons.ArrowDown, 64).At(Anchor.Right, -24, -3);
        // The list stays inactive and holds a single option, since the dropdown takes it as a
        // template and gets the real options as strings.
        var list = OptionList(field).SceneObject;
        return field.Add<Dropdown>(dropdown =>
            (dropdown.Caption, dropdown.ListTemplate, dropdown.Options) = (caption, list, options));
    }

    private static Image OptionList(Component field)
    {
        // Hangs from the field's lower edge. The height is 92 * 4.5 + 40 = 454; the insets of 16
        // and 26 leave 412, about four and a half options, and the cut one shows that the list
        // goes on.
        var list = field.Tile().Named("List").Inactive().Pivoted(Anchor.Top).Span(0, 0, 1, 0).Height(OptionHeight * 4.5f + 40);
        var option = list.ScrollList("Options", gap: 0).Stretch(18, 16, 16, 26).Content.Child("Option").Height(OptionHeight);
        var hover = option.Plate(Palette.Cream.Dark, 20).Stretch().TakingHits();
        var chosen = option.Plate(Palette.Gold.Light, 20).Stretch();
        option.Text("", 46).OneLine().Aligned(TextAlignment.Left).Stretch(new Insets(20, 8));
        option.Add<Toggle>(toggle =>
        {
            (toggle.TargetGraphic, toggle.ShownWhenOn) = (hover, chosen.SceneObject);
            // The hover plate is the toggle's target graphic: invisible at rest, it still takes
            // the hits for the whole option, and it shows at 0.6 when highlighted.
            toggle.Colors = new ControlColors { Normal = Color.White.WithAlpha(0), Highlighted = Color.White.WithAlpha(0.6f) };
        });
        return list;
    }
}
