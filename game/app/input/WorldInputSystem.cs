using Morvale.Game.Editor;
using static Morvale.Game.GameAccess;

namespace Morvale.Game;

/// <summary>The input of the World scene, which also keeps the developers' buttons hidden.</summary>
public sealed class WorldInputSystem : InputSystem
{
    private readonly TouchHandler touchHandler = MorvaleSolitaireApp.AppInstance.TouchHandler;
    private WorldMainUINode? worldMainUINode;
    private int touch1SequenceCount;

    public WorldInputSystem()
    {
        Require<WorldActorUINode>(node => DialogContinueSignal = node.OnDialogContinueSignal);
        Require<WorldMainUINode>(ObserveWorldMainUINode);
        Require<WorldSettingsUINode>(_ => { });
    }

    /// <summary>
    /// The developers' list of won levels: its rows take the won levels in order, surplus rows go, and a new row for each
    /// level left over can mark its level as not won again.
    /// </summary>
    public void RefreshSolitaireCheat()
    {
        if (worldMainUINode.OrNull()?.SolitaiteCheatViewNode.OrNull() is not { } list)
            return;

        var won = new Queue<SolitaireDefine>(
            Records.Solitaires.GetAllDefines().Where(level => Progress.GetCompletedSolitaire(level.Id) is not null));
        foreach (var row in list.Slots.ToList())
        {
            if (won.TryDequeue(out var level))
                row.Apply(level);
            else
                list.Remove(row, destroy: true);
        }

        while (won.TryDequeue(out var level))
            list.Add(NewRow(list).With(row => row.Apply(level)));
    }

    protected override void PrepareSystem()
    {
        base.PrepareSystem();
        touchHandler.OnDownSignal.Add(OnTouchDown);
        touchHandler.OnUpSignal.Add(OnTouchUp);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        touchHandler.OnDownSignal.Remove(OnTouchDown);
        touchHandler.OnUpSignal.Remove(OnTouchUp);
    }

    private static SolitaireCheatSlotViewNode NewRow(SolitaireCheatViewNode list)
    {
        var row = Templates.Instantiate<SolitaireCheatSlotViewNode>(Records.Views.GetEntry((int)ViewId.SolitaireCheatSlot)!.Prefab!);
        row.RemoveButtonNode.Button.OnClick.Add(() =>
        {
            Progress.CompletedSolitaires.RemoveAll(level => level.Id == row.SolitaireDefine!.Id);
            list.Remove(row, destroy: true);
            WorldMainUINode.Instance.OnBuildQuestShortcutsSignal.Dispatch();
        });
        return row;
    }

    private void ObserveWorldMainUINode(WorldMainUINode node)
    {
        worldMainUINode = node;
        SetCheatUIActive(false);
    }

    /// <summary>The second tap of a second finger while the first stays down is the developers' switch.</summary>
    private void OnTouchDown(Touch touch)
    {
        if (touch.FingerId == 1 && ++touch1SequenceCount == 2)
            SetCheatUIActive(false);
    }

    /// <summary>Lifting the first finger starts the count of the second one's taps again.</summary>
    private void OnTouchUp(Touch touch)
    {
        if (touch.FingerId == 0)
            touch1SequenceCount = 0;
    }

    /// <summary>Whatever it is asked, it hides the developers' controls: they never show in the park.</summary>
    private void SetCheatUIActive(bool value)
    {
        if (worldMainUINode.OrNull() is not { } hud)
            return;

        HideCheatButtons(hud);
        hud.ContainerCheatButtonA.SetActive(false);
        hud.ContainerCheatButtonB.SetActive(false);
        hud.ContainerCheatButtonC.SetActive(false);
        hud.SolitaiteCheatViewNode.SceneObject.SetActive(false);
    }
}
