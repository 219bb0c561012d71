namespace Morvale.Game.Worlds;

/// <summary>Draws the player's eye to a quest: pans to its pin once the world is idle, and wobbles it.</summary>
internal sealed class QuestPinFocus(World world)
{
    private Routine? routine;

    // Stored when a pan starts and let go by its arrival, by a cancel or when it finds nothing; a pan given up for a drag
    // or for a site that went away keeps it, so the next cancel still reports one.
    private bool hasHandle;

    private static LocalPlayer Player => MorvaleSolitaireApp.AppInstance.PlayerHandler.LocalPlayer;

    public static void MoveToFirstReadySite() => World.MoveCameraToAsset(RewardsOf(Player.OpenQuests.Where(IsReady))
        .Select(asset => asset.ConnectedAssetList.Count == 0 ? asset : asset.AssetWithConstructionSite)
        .FirstOrDefault(site => site != null));

    public void Start()
    {
        if (WorldEditor.IsEnabled || !world.IsRunning)
            return;

        routine?.Stop();
        hasHandle = true;
        routine = world.StartRoutine(RoutineMoveCameraToQuestPin());
    }

    /// <summary>True when a pan's handle was stored, whether or not the pan still runs.</summary>
    public bool Cancel()
    {
        var hadHandle = hasHandle;
        routine?.Stop();
        (routine, hasHandle) = (null, false);
        return hadHandle;
    }

    private static bool IsReady(Quest quest) =>
        MorvaleSolitaireApp.AppInstance.GameHandler.Game.Quests.GetDefine(quest.ChapterId, quest.Id) is { } define
        && WorldPopupUISystem.IsQuestReadyToGo(define)
        && Player.GetCompletedQuest(quest.Id) == null;

    private static List<WorldAsset> RewardsOf(IEnumerable<Quest> quests) =>
        [.. quests.Select(World.FindRewardOf).OfType<WorldAsset>()];

    /// <summary>The site of the first quest that can be started, else that of any open quest.</summary>
    private static WorldAsset? ChooseSite()
    {
        if (RewardsOf(Player.OpenQuests.Where(IsReady)) is [var ready, ..])
            return ready.AssetWithConstructionSite;

        return RewardsOf(Player.OpenQuests) is [_, ..] open ? Chance.Pick(open).AssetWithConstructionSite : null;
    }

    private IEnumerator<Wait> RoutineMoveCameraToQuestPin()
    {
        if (World.CurrentPlacedAssetList.Count == 0 || WorldBackgroundDrag.MovingTransforms)
            yield break;

        // A press on the park cancels the pan through the drag; nothing else does.
        yield return Wait.Until(
            () => WorldManager.IsWorldInIdleMode(1, 1) && !world.Drag.ForbidMouseMovement, WorldActivity.SecondsBetweenLooks);

        var site = ChooseSite();
        if (site == null)
        {
            hasHandle = false;
            yield break;
        }

        yield return Wait.Until(() => site == null || (site.GotNormalPin && !site.PinAnimating));
        if (site == null || WorldBackgroundDrag.MovingTransforms)
            yield break;

        World.MoveCameraToAsset(site, () =>
        {
            site.SingleWobblePin();
            hasHandle = false;
        });
    }
}
