/*
 * Drives the developers' menu. Once the menu node is there, PrepareMainUI fills the dropdowns and
 * then attaches the handlers. Choices are kept nowhere else: each handler reads the dropdown's
 * index when it runs and looks it up in the list that filled the options, so both must keep the
 * same order. Starting a level or opening a world stores the choice in shared state and leaves the
 * scene through Leave.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Editor;

/// <summary>Fills the developers' menu and does what its buttons say.</summary>
public sealed class MenuMainUISystem : SystemBase
{
    private MenuMainUINode menu = null!;

    public MenuMainUISystem() => Require<MenuMainUINode>(PrepareMainUI);

    /// <summary>
    /// Goes from the chosen index to the chapter entry, and from its id to the levels. An index out
    /// of range looks up id 0, and a chapter without defines gives an empty list.
    /// </summary>
    private List<SolitaireDefine> Levels =>
        Records.Solitaires.GetDefines(Records.Solitaires.Entries.ElementAtOrDefault(menu.ChapterDropdownNode.Dropdown.Value)?.Id ?? 0) ?? [];

    /// <summary>
    /// The options leave out the first ActorId, so index 0 means actor 1 and index 2 means actor 3.
    /// This holds as long as the ids run from 0 without gaps.
    /// </summary>
    private ActorId Actor => (ActorId)(menu.ActorDropdownNode.Dropdown.Value + 1);

    private static void Fill<T>(DropdownNode node, IEnumerable<T> options, int selected = 0)
    {
        node.Dropdown.Options = [.. options.Select(option => $"{option}")];
        // Sets the selection without raising the change signal, so a caller must refresh dependent
        // lists itself.
        node.Dropdown.SetWithoutNotify(selected);
    }

    private void PrepareMainUI(MenuMainUINode node)
    {
        menu = node;
        Fill(menu.ChapterDropdownNode, Records.Solitaires.Entries.Select(chapter => chapter.Name));
        Fill(menu.WorldDropdownNode, WorldEditor.Worlds, Array.IndexOf(WorldEditor.Worlds, WorldId.Maerchen));
        Fill(menu.TestGroupDropdownNode, Enum.GetValues<UserGroup>(), Array.IndexOf(Enum.GetValues<UserGroup>(), ABTestHandler.UserGroup));
        Fill(menu.ActorDropdownNode, Enum.GetValues<ActorId>().Skip(1));
        // Filling raised no signal, so the two dependent lists are filled by hand for the first
        // selection.
        ShowLevels();
        ShowAnimations();

        menu.ChapterDropdownNode.OnValueChangedSignal.Add(_ => ShowLevels());
        menu.ActorDropdownNode.OnValueChangedSignal.Add(_ => ShowAnimations());
        menu.SolitaireButtonNode.Button.OnClick.Add(StartLevel);
        menu.WorldButtonNode.Button.OnClick.Add(OpenWorld);
        menu.TestSpinesButtonNode.Button.OnClick.Add(
            () => TestDialogs.PlayAnimation(Actor, TestDialogs.AnimationsOf(Actor)[menu.ActorAnimationDropdownNode.Dropdown.Value]));
        menu.TestDialog.Button.OnClick.Add(TestDialogs.PlayConversation);
    }

    /// <summary>A chapter without levels leaves the list as it was.</summary>
    private void ShowLevels()
    {
        if (Levels.Count > 0) Fill(menu.LevelDropdownNode, Levels.Select(level => $"{level.Level} - {level.LevelName}"));
    }

    private void ShowAnimations() => Fill(menu.ActorAnimationDropdownNode, TestDialogs.AnimationsOf(Actor));

    private void StartLevel()
    {
        // Also covers a chapter without levels: the old rows still show, but Levels is empty and
        // nothing starts.
        if (Levels.ElementAtOrDefault(menu.LevelDropdownNode.Dropdown.Value) is not { } level) return;
        (Live.SolitaireDefine, Live.IsSolitaireTest) = (level, true);
        (ToggleNode Toggle, PowerUpId Id)[] boosters =
        [
            (menu.ToggleFasterCombo, PowerUpId.FasterCombo),
            (menu.ToggleJokerOnField, PowerUpId.JokersOnField),
            (menu.ToggleRemoveCardsOnStart, PowerUpId.RemoveCardsOnStart),
        ];
        Live.AddInLevelPowerUps(boosters.Where(booster => booster.Toggle.Toggle.IsOn).Select(booster => booster.Id), ignoreCheck: true);
        Leave(SceneId.Solitaire);
    }

    private void OpenWorld()
    {
        // Has to be set before the scene is switched.
        WorldManager.CurrentWorld = WorldEditor.Worlds[menu.WorldDropdownNode.Dropdown.Value];
        Leave(SceneId.World);
    }

    private void Leave(SceneId scene)
    {
        // The player is saved before the scene changes.
        SavePlayer();
        SwitchScene((int)scene);
    }
}
