/*
 * Plays the unveiling of one asset and its chain as a routine that waits for its turn. Initiate
 * marks the level as presented and starts it; the routine waits until the stage is free, claims
 * the chain, unveils the asset and then each partner, saves, and releases the asset last.
 * UnlockOrUpgradeSequenceInProgress is the flag by which presentations of different assets keep
 * out of each other's way. Skip stops the routine and puts the chain straight into its end state.
 */
namespace Morvale.Game.Worlds;

/// <summary>Unveils a finished build: the camera comes, the site goes, and the asset and its chain pop in.</summary>
internal sealed class UnlockPresentation(WorldAsset asset)
{
    private const float ShrinkSeconds = 0.25f;

    private Routine? routine;

    /// <summary>
    /// Read from the asset each time, so it holds only until the action is cleared at the end of
    /// the routine.
    /// </summary>
    private bool IsUnlock => asset.CurrentAssetAction == WorldAssetActionId.Unlock;

    public void Initiate(float delay)
    {
        asset.TriggerUnlockOrUpgradeSequence = false;
        // The level is marked before the routine starts, so a second call while it waits or plays
        // ends here and does not tear down the site under it.
        if (routine is { IsDone: false } && asset.AssetData.IsLevelPresented)
            return;
        if (asset.AssetData.IsLevelPresented)
        {
            ShowAgain(asset);
            return;
        }

        if (asset.CurrentAssetAction == WorldAssetActionId.None)
        {
            // Unlocked alone does not mean upgrade, because BuildingTimers.Set unlocks an asset
            // when its build starts. An unlocked asset at level 1 is still an unlock; at level 2
            // it is an upgrade.
            bool isUpgrade = asset.AssetData is { IsUnlocked: true, Level: > 1 };
            asset.CurrentAssetAction = isUpgrade ? WorldAssetActionId.Upgrade : WorldAssetActionId.Unlock;
        }

        if (IsUnlock)
            asset.PinController.ClearPin();
        asset.SetLevelPresented(asset.AssetData.Level, true);
        routine = asset.StartRoutine(UnlockOrUpgradeSequenceCoRoutine(delay, asset.CurrentAssetAction));
    }

    /// <summary>Jumps to the end of a presentation that is running or waiting for its turn.</summary>
    public void Skip()
    {
        if (routine is not { IsDone: false })
            return;

        routine.Stop();
        // The routine may have been stopped before its own claim, so the partners are unlocked
        // here. The flags that this sets are released again in the loop below.
        Claim();
        foreach (var member in asset.Chain)
        {
            PutIntoEndState(member);
            World.SetupAsset(member);
        }
    }

    /// <summary>
    /// One asset still in progress anywhere in the world keeps the others waiting, as does an open
    /// popup.
    /// </summary>
    private static bool IsStageFree() => World.WorldInitialized
        && !WorldManager.IsAnyPopupOpen(false)
        && !World.CurrentPlacedAssetList.Exists(other => other.UnlockOrUpgradeSequenceInProgress);

    /// <summary>A level that was presented already is not presented again: its site and pin go, and its look shows.</summary>
    private static void ShowAgain(WorldAsset member)
    {
        RemoveSite(member);
        member.PinController.ClearPin();
        member.AdjustToUnlockOrUpgradeSequence();
        member.UnlockOrUpgradeSequenceInProgress = false;
    }

    private static void PutIntoEndState(WorldAsset member)
    {
        ShowAgain(member);
        member.CurrentAssetAction = WorldAssetActionId.None;
        member.WaitForParentUnlock = false;
        Release(member);
    }

    private static void Release(WorldAsset member)
    {
        member.UnlockOrUpgradeSequenceInProgress = false;
        member.ShowConstructionSiteAtWorldStartAndWaitForUnlockOrUpgradeSequence = false;
    }

    private static void RemoveSite(WorldAsset member)
    {
        member.ImageConstructionSite.OrNull()?.SceneObject.Destroy();
        member.ImageConstructionSite = null;
    }

    private static T Effect<T>(string name) where T : Component =>
        Templates.Instantiate<T>($"Prefabs/World/WorldAssetEffect{name}");

    private static IEnumerator<Wait> Focus(WorldAsset member)
    {
        // An asset already in focus needs no camera move and no wait for one.
        if (WorldManager.IsAssetFocused(member))
            yield break;
        World.MoveCameraToAsset(member);
        yield return Wait.Until(() => World.CameraMovementHasFinished);
    }

    /// <summary>
    /// Shrinks and fades the site together and waits for both. The object itself stays until
    /// RemoveSite.
    /// </summary>
    private static IEnumerator<Wait> ShrinkSite(WorldAsset member)
    {
        if (member.ImageConstructionSite.OrNull() is not { } site)
            yield break;
        site.Transform.ScaleTo(0, ShrinkSeconds).Eased(Ease.Linear);
        site.FadeTo(0, ShrinkSeconds).Eased(Ease.Linear);
        yield return Wait.Seconds(ShrinkSeconds);
    }

    /// <summary>
    /// Waits only 0.2 seconds, so the asset appears while the effects are still playing.
    /// </summary>
    private static IEnumerator<Wait> Sparkle(WorldAsset member, float confettiDelay)
    {
        Effect<WorldAssetEffectSparkles>("Sparkles").InitializeAndStart(member);
        Effect<WorldAssetEffectConfettiBurst>("ConfettiBurst").InitializeAndStart(member, confettiDelay);
        yield return Wait.Seconds(0.2f);
    }

    private IEnumerator<Wait> UnlockOrUpgradeSequenceCoRoutine(float delay, WorldAssetActionId action)
    {
        yield return Wait.Seconds(delay);
        // Nothing is waited for between a free stage and Claim, so two waiting routines cannot
        // both take it.
        while (!IsStageFree())
            yield return Wait.Seconds(0.25f);

        // The presentation that this one waited for may have been the same asset's, and has cleared its action.
        asset.CurrentAssetAction = action;
        Claim();
        yield return Wait.For(Focus(asset));
        asset.PinController.ClearPin();
        yield return Wait.While(() => asset.PinController.GotPin);
        yield return Wait.For(ShrinkSite(asset));
        yield return Wait.For(Unveil(asset, IsUnlock ? 0.3f : 0.8f));
        foreach (var partner in asset.Partners)
            yield return Wait.For(PresentPartner(partner));

        // Cleared only after the partners, because their steps still ask IsUnlock.
        asset.Chain.ForEach(member => member.CurrentAssetAction = WorldAssetActionId.None);
        // The asset's shrunken site is kept until now, since ShowUpgrade checks for it, also on
        // behalf of partners.
        RemoveSite(asset);
        WorldManager.SaveGameWorldState();
        // The asset stays claimed for one more second, which holds back the next presentation.
        yield return Wait.Seconds(1);
        Release(asset);
    }

    /// <summary>
    /// Takes the stage for the chain. Partners are also unlocked with their build ended now, so
    /// they count as finished even if the routine is skipped before reaching them.
    /// </summary>
    private void Claim()
    {
        asset.UnlockOrUpgradeSequenceInProgress = true;
        foreach (var partner in asset.Partners)
        {
            partner.UnlockOrUpgradeSequenceInProgress = true;
            (partner.AssetData.IsUnlocked, partner.AssetData.BuildingEndTime) = (true, Clock.UtcNow);
            partner.AssetData.MarkLevelPresented();
        }
    }

    private IEnumerator<Wait> PresentPartner(WorldAsset partner)
    {
        var data = partner.AssetData;
        // A partner that was done with sites at an earlier step sits out this upgrade; only its
        // claim has to be undone.
        if (!IsUnlock && data.NeverShowConstructionSiteAgain)
        {
            partner.UnlockOrUpgradeSequenceInProgress = false;
            yield break;
        }

        // Set when the partner has no sprite beyond the asset's level. With two variants and the
        // asset at level 2 it is presented this time, and later upgrades pass it by.
        data.NeverShowConstructionSiteAgain |= partner.SpriteVariants.Count <= asset.AssetData.Level;
        bool isVisited = IsUnlock && data.DoUnlockAnimation;
        if (isVisited)
        {
            yield return Wait.For(Focus(partner));
            // A halt still running is set to 1, whatever was left of it; one that has run out is
            // not started again.
            if (WorldManager.HaltDialogTimer > 0)
                WorldManager.HaltDialogTimer = 1;
        }

        yield return Wait.For(ShrinkSite(partner));
        RemoveSite(partner);
        if (data.DoUnlockAnimation)
            yield return Wait.Seconds(0.1f);
        partner.WaitForParentUnlock = false;
        // Released before its unveiling, while the asset's own claim still keeps the stage.
        Release(partner);
        yield return Wait.For(Unveil(partner, IsUnlock ? 0.3f : 0.25f));
        if (isVisited)
            yield return Wait.Seconds(0.5f);
    }

    /// <summary>Only the asset's own effect is waited for; those of its partners overlap.</summary>
    private IEnumerator<Wait> Unveil(WorldAsset member, float confettiDelay)
    {
        if (member.AssetData.DoUnlockAnimation)
            yield return Wait.For(Sparkle(member, confettiDelay));
        member.SceneObject.SetActive(true);
        member.AdjustToUnlockOrUpgradeSequence();
        // Without the animation there is no effect to wait for, so the sprite of the level is set
        // directly.
        if (!member.AssetData.DoUnlockAnimation)
        {
            member.SetVariantSprite(member.AssetData.Level - 1);
            yield break;
        }

        var hasFinished = IsUnlock ? PopIn(member) : ShowUpgrade(member);
        if (member == asset)
            yield return Wait.Until(hasFinished);
    }

    private static Func<bool> PopIn(WorldAsset member)
    {
        var effect = Effect<WorldAssetEffectPlopIn>("Plopin");
        effect.InitializeAndStart(member, withUnlockSoundEffect: true);
        // An effect that is already gone counts as finished, so that Unveil does not wait for it
        // forever.
        return () => effect == null || effect.HasFinished;
    }

    private Func<bool> ShowUpgrade(WorldAsset member)
    {
        var effect = Effect<WorldAssetEffectUpgrade>("Upgrade");
        // Asks for the asset's site rather than the member's, because a partner's own site has
        // been removed by this point.
        effect.InitializeAndStart(member, constructionSiteWasActive: asset.ImageConstructionSite != null);
        return () => effect == null || effect.HasFinished;
    }
}
