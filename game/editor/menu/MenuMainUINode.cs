/*
 * Lays out the developers' menu and exposes its controls. Build creates the whole panel on a layer
 * in three sections: one for starting a level with boosters, one for test group and world, one for
 * actors. The node holds no behaviour of its own: MenuMainUISystem fills the dropdowns and
 * attaches the button handlers.
 */
namespace Morvale.Game.Editor;

/// <summary>The developers' menu: any level, any world, any actor's animation.</summary>
public sealed class MenuMainUINode : UINode
{
    /// <summary>
    /// The setters are private, so only Build fills these properties; before it has run they are
    /// null.
    /// </summary>
    public DropdownNode ChapterDropdownNode { get; private set; } = null!;
    public DropdownNode LevelDropdownNode { get; private set; } = null!;
    public ToggleNode ToggleFasterCombo { get; private set; } = null!;
    public ToggleNode ToggleJokerOnField { get; private set; } = null!;
    public ToggleNode ToggleRemoveCardsOnStart { get; private set; } = null!;
    public ButtonNode SolitaireButtonNode { get; private set; } = null!;
    public DropdownNode WorldDropdownNode { get; private set; } = null!;
    public ButtonNode WorldButtonNode { get; private set; } = null!;
    public DropdownNode ActorDropdownNode { get; private set; } = null!;
    public DropdownNode ActorAnimationDropdownNode { get; private set; } = null!;
    public ButtonNode TestSpinesButtonNode { get; private set; } = null!;
    public DropdownNode TestGroupDropdownNode { get; private set; } = null!;
    public ButtonNode TestDialog { get; private set; } = null!;

    public static MenuMainUINode Build(Transform layer) => layer.Add<MenuMainUINode>(menu =>
    {
        layer.Backdrop(KitArt.Meadow);
        var frame = layer.PopupFrame(2100, 1300);
        // The frame brings a close button, which is switched off here; the menu is left through
        // its own buttons.
        frame.Close.Inactive();
        frame.Title.Text = "Test menu";
        var rows = frame.Body.Column(46).Stretch();

        // The three sections take 300, 260 and 260, together 820 of the frame's height of 1300, so
        // a new section has to fit into the rest along with title and gaps.
        var level = Section(rows, "Level", 300).Column(14);
        var choice = level.Row(24);
        (menu.ChapterDropdownNode, menu.LevelDropdownNode) = (Choice(choice, "Chapter"), Choice(choice, "Level"));
        menu.SolitaireButtonNode = choice.PillButton("PlayLevel", Tone.Leaf, "Play").Node();
        var boosters = level.Row(24);
        // StartLevel in the system pairs the same toggles with the same ids once more, so a change
        // here has to be made there too.
        menu.ToggleFasterCombo = Booster(boosters, PowerUpId.FasterCombo);
        menu.ToggleJokerOnField = Booster(boosters, PowerUpId.JokersOnField);
        menu.ToggleRemoveCardsOnStart = Booster(boosters, PowerUpId.RemoveCardsOnStart);

        var world = Section(rows, "World and test group", 260).Row(24);
        (menu.TestGroupDropdownNode, menu.WorldDropdownNode) = (Choice(world, "Group"), Choice(world, "World"));
        menu.WorldButtonNode = world.PillButton("OpenWorld", Tone.Leaf, "Open").Node();

        var cast = Section(rows, "Cast", 260).Row(24);
        (menu.ActorDropdownNode, menu.ActorAnimationDropdownNode) = (Choice(cast, "Actor").Width(440), Choice(cast, "Animation"));
        menu.TestSpinesButtonNode = cast.PillButton("PlayAnimation", Tone.Sky, "Animate").Width(380).Node();
        menu.TestDialog = cast.PillButton("TestDialog", Tone.Sky, "Dialog").Width(340).Node();
    });

    /// <summary>
    /// Holds back until every node below the menu is listed as well, because the system reaches
    /// through the child nodes to their dropdowns and buttons as soon as it gets the menu.
    /// </summary>
    public override bool IsObserveable() => base.IsObserveable() && GetAllInChildren<INode>().TrueForAll(node => node.IsListed);

    private static Captioned Section(Component rows, string caption, float height) => rows.Section(caption).Size(1880, height);

    /// <summary>
    /// Puts a node on the bare dropdown, through which the system gets at its options and its
    /// change signal.
    /// </summary>
    private static DropdownNode Choice(Component row, string name) => row.Dropdown(name).Add<DropdownNode>();

    /// <summary>
    /// The id names the check box and is also its visible caption, drawn as a separate note; only
    /// the toggle's node is returned.
    /// </summary>
    private static ToggleNode Booster(Component row, PowerUpId id)
    {
        var toggle = row.CheckBox($"{id}").Node();
        row.Note($"{id}");
        return toggle;
    }
}
