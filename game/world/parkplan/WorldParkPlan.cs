/*
 * Runs the park plan from opening to travel: Open and Close each drive a routine that turns the
 * book, and Point turns pointer events into highlights and choices. The two routine fields double
 * as state, and each of Open and Close stops the other's routine before starting its own. While
 * the plan is open, game sound and dragging of the park are switched off through shared static
 * state, which closing must give back. A choice closes the plan and starts the journey side by
 * side, so their timings depend on each other.
 */
namespace Morvale.Game.Worlds;

/// <summary>The book that opens over the park, in which the player chooses a world to travel to.</summary>
public sealed class WorldParkPlan : Component
{
    public const int LockedWorldDialogId = 2145513867;

    private const float FadeSeconds = 0.25f;
    /// <summary>
    /// Counted from the choice, while the book closes: 0.4 s for the bookmark and 1.5 s for the
    /// turn make about 1.9 s, so travel begins during the 0.25 s fade, after the plan has given way
    /// to the world.
    /// </summary>
    private const float TravelDelay = 2;

    public CanvasGroup Group = null!;
    public SceneObject ContainerContent = null!;
    public SceneObject CloseButton = null!;
    public Transform VirtualCurrencyContainer = null!;
    public ParkPlanBook Book = null!;
    public List<WorldSelectorController> Stands = [];

    // The stand tinted by the last press.
    private static WorldSelectorController? lastHighlighted;

    public static WorldParkPlan Instance { get; private set; } = null!;

    /// <summary>
    /// Turns false when the closing fade starts, not when it ends; IsHiding covers the rest of the
    /// fade.
    /// </summary>
    public static bool IsEnabledAndVisible { get; private set; }

    /// <summary>
    /// Sent as the fade starts, and also after the silent close that OnStart may run.
    /// </summary>
    public static Signal OnParkPlanHidden { get; } = new();

    /// <summary>Until the player closes the plan with both booster lessons seen, which centres the park once.</summary>
    public bool FirstOpen { get; private set; } = true;

    /// <summary>The book opening, or none.</summary>
    public Routine? ShowRoutine { get; private set; }

    /// <summary>The book closing until its fade has ended, or none.</summary>
    public Routine? HideRoutine { get; private set; }

    /// <summary>The book has finished opening and is not closing yet.</summary>
    public bool IsOpen => IsEnabledAndVisible && ShowRoutine == null && !IsHiding;

    private static SessionHandler Session => MorvaleSolitaireApp.AppInstance.SessionHandler;

    private bool IsHiding => HideRoutine != null;

    /// <summary>The current world is always open, or a plan without its close button could not be left.</summary>
    public static bool CanEnter(WorldId world) =>
        world == WorldManager.CurrentWorld || WorldManager.WorldsUnlocked.Contains(world);

    public static void Show(bool showXButton) => Instance.OrNull()?.Open(showXButton);

    public static void Hide(bool canManipulateFirstOpen, bool playSound) =>
        Instance.OrNull()?.Close(canManipulateFirstOpen, playSound);

    /// <summary>
    /// Events are dropped from the start of closing until the fade has ended, but not during
    /// opening: a choice made then stops the opening routine.
    /// </summary>
    public static void HandlePointerEvent(PointerEvent eventData, ParkPlanWorldSelectorAction action)
    {
        if (Instance != null && !Instance.IsHiding) Instance.Point(eventData.PressPosition, action);
    }

    public void OnClickClose() => Close(canManipulateFirstOpen: true, playSound: true);

    public void PlayFirstThemeUnlock()
    {
        if (Stands.Find(stand => stand.WorldId == WorldId.Maerchen).OrNull() is { } stand)
            stand.AnimateStandFee(stand.MarkUnlockPlayed);
    }

    public void HighlightWorldSelector(WorldId? world, float strength)
    {
        // Strength 1 gives 80 and 0.5 gives 40; the clamp keeps larger strengths, such as 4 with
        // 320, within a byte. A null world matches no stand, so all of them are reset.
        var shade = Math.Clamp((int)(strength * 80), 0, 255);
        foreach (var stand in Stands)
            stand.HighlightSelector(stand.WorldId == world ? Color.FromBytes(shade, shade, shade) : Color.FromBytes(0, 0, 0, 1));
    }

    protected override void OnWake()
    {
        Instance = this;
        Deactivate();
    }

    protected override void OnStart()
    {
        // If Show was called before this point, closing here would shut the book the player is
        // about to see.
        if (!IsEnabledAndVisible) Close(canManipulateFirstOpen: false, playSound: false);
    }

    protected override void OnDestroy()
    {
        // Both are static and outlive this component; destroyed while open, it would otherwise
        // leave the game mute.
        if (IsEnabledAndVisible) AudioSystem.AllowSoundPlayback = true;
        IsEnabledAndVisible = false;
    }

    private void Open(bool showXButton)
    {
        HideRoutine?.Stop();
        HideRoutine = null;
        // A fade left over from closing would go on towards 0 and then call Deactivate, hiding the
        // plan just reopened.
        Group.KillTweens();
        IsEnabledAndVisible = true;
        // Sounds of the plan itself get through by overriding this; the closing sound needs no
        // override, as Close lifts the ban first.
        AudioSystem.AllowSoundPlayback = false;
        CloseButton.SetActive(showXButton);
        ContainerContent.SetActive(true);
        Book.StartFilming();
        Group.BlocksHits = true;
        WorldBackgroundDrag.Instance.OrNull()?.ForbidMouseMovement = true;
        // A second call during opening keeps the running routine; after it has ended, a call plays
        // the opening again.
        ShowRoutine ??= StartRoutine(OpenBook());
    }

    private IEnumerator<Wait> OpenBook()
    {
        // A newly unlocked world still starts out locked, so that its unlock can be played once
        // the book is open. Stands in the middle of an animation are not reset.
        foreach (var stand in Stands.Where(stand => !stand.Animating))
            Initialize(stand, locked: !stand.IsUnlocked || !stand.HasPlayedUnlock);
        Group.FadeTo(1, FadeSeconds).Eased(Ease.InOutQuad);
        VirtualCurrencyContainer.Scaled(0);
        yield return Wait.Seconds(0.3f);

        AudioSystem.PlaySound("051642141-book-open", overrideAllowSoundPlayback: true);
        yield return Book.Open();

        foreach (var stand in Stands)
        {
            stand.ShowName(true);
            // During a cutscene even an unlocked world shows its lock. Otherwise an unlocked one
            // plays its unlock if that is still due, or shows just its name.
            if (CutsceneManager.IsEnabledAndVisible || !stand.IsUnlocked) stand.ShowLock();
            else if (!stand.HasPlayedUnlock) stand.AnimateStandFee(stand.MarkUnlockPlayed);
        }

        if (CanEnter(WorldId.Home)) Book.ShowHomeButton();
        ShowRoutine = null;
    }

    private void Initialize(WorldSelectorController stand, bool locked)
    {
        stand.Initialize(locked);
        // Stands are initialized again at each opening; removing the handler first keeps it from
        // being attached twice.
        stand.EventShowParticles -= OnShowParticles;
        if (locked) stand.EventShowParticles += OnShowParticles;
    }

    private void OnShowParticles(WorldSelectorController stand)
    {
        // Detaches itself, so the particles are shown once per initialization.
        stand.EventShowParticles -= OnShowParticles;
        stand.ShowParticles();
    }

    private void Close(bool canManipulateFirstOpen, bool playSound)
    {
        if (IsHiding) return;

        // Stopped first, or the opening routine could still bring up names, locks and the bookmark
        // while the book closes.
        ShowRoutine?.Stop();
        ShowRoutine = null;
        AudioSystem.AllowSoundPlayback = true;
        Stands.ForEach(stand => stand.StopAnimation());
        if (canManipulateFirstOpen) CentreWorldOnce();
        VideoAdsManager.CheckForDayliBonusRole();
        HideRoutine = StartRoutine(CloseBook(canManipulateFirstOpen, playSound));
    }

    private void CentreWorldOnce()
    {
        // With either lesson unfinished, FirstOpen stays true and the next close by the player
        // tries again.
        if (!FirstOpen || !TutorialManager.HaveTutorialsBeenFinished(TutorialID.BoosterMagicWand, TutorialID.JokerBooster))
            return;

        World.MoveCameraToWorldCenter(0, null);
        FirstOpen = false;
    }

    private IEnumerator<Wait> CloseBook(bool byPlayer, bool playSound)
    {
        yield return Wait.For(Book.HideHomeButton());
        if (playSound) AudioSystem.PlaySound("051642141-book-close", delay: 0.7f);
        foreach (var stand in Stands)
        {
            stand.HideLock();
            stand.ShowName(false);
        }

        yield return Book.Close();

        // Deactivate runs only when the fade is done, and clears HideRoutine; until then Close
        // calls are ignored and the group still blocks hits.
        var fade = Group.FadeTo(0, FadeSeconds).Eased(Ease.InOutQuad).OnDone(Deactivate);
        GiveWayToWorld(byPlayer);
        yield return fade.Finished();
    }

    private void GiveWayToWorld(bool byPlayer)
    {
        WorldManager.HaltDialogTimer = 1;
        VirtualCurrencyContainer.Scaled(1);
        IsEnabledAndVisible = false;
        WorldBackgroundDrag.Instance.OrNull()?.ForbidMouseMovement = false;
        // Only a close by the player counts, and it lifts the limit on the first choice in
        // OnSelectorControllerClicked.
        if (byPlayer) Session.MapClosedOnce = true;
        OnParkPlanHidden.Dispatch();
    }

    private void Deactivate()
    {
        (Group.Alpha, Group.BlocksHits) = (0, false);
        ContainerContent.SetActive(false);
        HideRoutine = null;
    }

    private void Point(Vector2 screenPoint, ParkPlanWorldSelectorAction action)
    {
        var hit = Book.Pick(screenPoint);
        var stand = Stands.Find(candidate => candidate.Stand == hit);
        var isRelease = action == ParkPlanWorldSelectorAction.OnPointerUp;
        // A release clears the tint of all stands before anything is chosen. Click and move events
        // have an effect only off the book, where they drop the pressed stand's tint.
        if (isRelease) HighlightWorldSelector(null, 1);

        if (hit == null)
        {
            // Off the book altogether: the pressed stand lets go of its tint; over any other part of it, it keeps it.
            lastHighlighted.OrNull()?.HighlightSelector(Color.FromBytes(0, 0, 0, 0));
            lastHighlighted = null;
        }
        else if (isRelease && hit == Book.HomeButton) OnClickHomeButton();
        else if (isRelease && stand != null) OnSelectorControllerClicked(stand);
        else if (action == ParkPlanWorldSelectorAction.OnPointerDown && stand != null)
        {
            stand.HighlightSelector(Color.FromBytes(80, 80, 80));
            lastHighlighted = stand;
        }
    }

    private void OnSelectorControllerClicked(WorldSelectorController stand)
    {
        // After a cutscene in this session, only the Maerchen stand responds until the player has
        // closed the plan once.
        var isFirstChoice = Session.CutSceneShownThisSession && !Session.MapClosedOnce;
        if (isFirstChoice && stand.WorldId != WorldId.Maerchen) return;

        stand.DoPunchScale();
        Choose(stand.WorldId);
    }

    private void OnClickHomeButton()
    {
        Choose(WorldId.Home);
        Book.HomeButton.Transform.PunchPosition(new Vector3(0, 0.02f, 0), 1, vibrato: 5, elasticity: 0);
    }

    private void Choose(WorldId world)
    {
        // A refused world leaves the plan open under the dialog.
        if (!CanEnter(world))
        {
            ActorUISystem.Instance.TriggerSpecialDialog(LockedWorldDialogId, null, overPopup: true, withBars: false);
            return;
        }

        OnClickClose();
        StartRoutine(GoToWorld(world));
    }

    private static IEnumerator<Wait> GoToWorld(WorldId world)
    {
        AudioSystem.PlaySound("008871113-paper", overrideAllowSoundPlayback: true);
        yield return Wait.Seconds(TravelDelay);
        // Choosing the world the player is already in merely closes the plan.
        if (world != WorldManager.CurrentWorld) WorldManager.GoToWorld(world);
    }
}
