/*
 * Drives the intro cutscene and the park plan, the book from which a player picks a world, through
 * a running game. Each test hands Scenario.Run one or two stretches of play; where there are two,
 * the second checks what the first left saved. A stretch brings the game to a known place, acts by
 * a click or a direct call, steps the clock past the animation and then reads the state. Much of
 * that state is static, such as the unlock flags of WorldManager, so flags have to be set before
 * the plan is shown, because the show acts on them.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Tutorials;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;
using Rigset;
using static Morvale.Game.Tutorials.TutorialID;

namespace Morvale.Tests.WorldTests;

public sealed class ParkPlanTests
{
    /// <summary>An intro asked for at a cutscene that does not exist counts as seen and shows nothing.</summary>
    [Fact]
    public void AnIntroAtACutsceneThatDoesNotExistCountsAsSeenAndShowsNothing() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        // Clearing the flag first gives the check below its meaning: a true read back afterwards
        // has been written since this line, not left over from the prepared park.
        BackendCore.Instance.SetSaveData(CutsceneManager.ShownKey, false);
        CutsceneManager.InitializeAndStart(7);
        game.Step(2);
        Assert.True(BackendCore.Instance.TryToGetSaveData(CutsceneManager.ShownKey, out bool shown) && shown);
        Assert.True(MorvaleSolitaireApp.AppInstance.SessionHandler.CutSceneShownThisSession);
        Assert.False(CutsceneManager.IsEnabledAndVisible);
    });

    [Fact]
    public void TheIntroPlaysOnceAndLeadsIntoTheFirstWorld() => Scenario.Run(
        game =>
        {
            game.WaitForReveal("World");
            var intro = game.WaitFor<CutsceneManager>();
            game.StepSeconds(3);
            // The two clicks are half a second apart. The first is taken and the second falls
            // within the hold that follows it, so the caption stops at the second line.
            game.Click("Intro");
            Assert.True(intro.ArrowAnimationPlaying, "a tap nudges the arrow");
            game.StepSeconds(0.5f);
            game.Click("Intro");
            game.StepSeconds(3);
            Assert.True(game.Shows(Text("Cutscene_0_1")), "two quick taps advance one line");
            Assert.False(intro.ArrowAnimationPlaying, "the arrow's nudge has played to its end");

            game.PassIntro();
            // The plan that follows the intro has no active close button, and a click on the Farm
            // neither closes it nor brings up a speech bubble, so the way on is through the first
            // world.
            Assert.False(WorldParkPlan.Instance.CloseButton.IsActive);
            game.ClickWorld(WorldId.Farm);
            game.StepSeconds(1);
            Assert.True(WorldParkPlan.Instance.IsOpen);
            Assert.Null(game.Find<ImageSpeechBubbleViewNode>());

            game.LeaveParkPlan();
            Assert.True(WorldManager.WorldUnlockAnimationsPlayed[WorldId.Maerchen]);
            // Leaving the plan has to give back what it took from the park: sound, dragging and
            // the currency counters at full scale.
            Assert.True(World.IsEnabled && AudioSystem.AllowSoundPlayback);
            Assert.False(WorldBackgroundDrag.Instance!.ForbidMouseMovement);
            Assert.Equal(Vector3.One, WorldMainUINode.Instance.VirtualCurrenciesRectTransform.LocalScale);
        },
        game =>
        {
            game.WaitForReveal("World");
            // The second stretch finds the intro seen already, so the World scene is revealed with
            // no cutscene up.
            Assert.False(CutsceneManager.IsEnabledAndVisible);
        });

    // The first half second of a picture takes no tap; one after it is taken though the first line has not come up yet.
    [Fact]
    public void ATapAsAPictureComesUpIsIgnoredAndOneHalfASecondLaterIsTaken() => Scenario.Run(game =>
    {
        // Waits for the frame in which the intro appears, not for the scene's reveal, because the
        // times below are counted from the start of the picture.
        game.WaitUntil(() => CutsceneManager.IsEnabledAndVisible, "the intro", frames: 2000);
        var intro = game.WaitFor<CutsceneManager>();
        game.StepSeconds(0.3f);
        // Calls the step directly at 0.3 s, inside the half second that takes no tap. Had it
        // counted, the caption would read Cutscene_0_1 at the check 2.5 s later.
        intro.DoNextStep();
        game.StepSeconds(2.5f);
        Assert.Equal(Text("Cutscene_0_0"), intro.Caption.Text.Text);

        // The reset starts the intro over, so the same start can be tried with a later tap. At 0.6
        // s the line's alpha is still 0, as it begins to fade in at 1.5 s, yet the tap already
        // leads on to the second line.
        CutsceneManager.Reset();
        game.StepSeconds(0.6f);
        Assert.Equal(0, intro.Caption.Text.Alpha);
        intro.DoNextStep();
        game.StepSeconds(2.5f);
        Assert.Equal((Text("Cutscene_0_1"), 1f), (intro.Caption.Text.Text, intro.Caption.Text.Alpha));
    });

    // A tap holds off the next for a second: a second tap half a second later is lost, one after the second is taken.
    [Fact]
    public void ATapHoldsTheNextOffForASecond() => Scenario.Run(game =>
    {
        game.WaitUntil(() => CutsceneManager.IsEnabledAndVisible, "the intro", frames: 2000);
        var intro = game.WaitFor<CutsceneManager>();
        // At 2.6 s the first line has just come up in full, 1.5 s of waiting and 1 s of fading, so
        // the tap that follows moves on to the second line.
        game.StepSeconds(2.6f);
        intro.DoNextStep();
        game.StepSeconds(0.5f);
        intro.DoNextStep();
        game.StepSeconds(2.5f);
        // The next step after Cutscene_0_1 is the second picture with Cutscene_1_0. Had the lost
        // tap counted, both the caption and the active state of Pictures[1] would show it.
        Assert.Equal((Text("Cutscene_0_1"), false), (intro.Caption.Text.Text, intro.Pictures[1].SceneObject.IsActive));

        // This tap comes 3 s after the one that was taken, well past the hold, and proves that the
        // lost tap did not block the intro for good.
        intro.DoNextStep();
        game.StepSeconds(3);
        Assert.Equal((Text("Cutscene_1_0"), true), (intro.Caption.Text.Text, intro.Pictures[1].SceneObject.IsActive));
    });

    [Fact]
    public void TheIntroOpensWithAFlashAndItsFirstLineComesAfterASecondAndAHalf() => Scenario.Run(game =>
    {
        game.WaitUntil(() => CutsceneManager.IsEnabledAndVisible, "the intro", frames: 2000);
        var intro = game.WaitFor<CutsceneManager>();
        List<(float Time, Color Overlay, float Line)> samples = [];
        // Samples each frame with its time since the start. Frames seldom fall on the exact moment
        // asked for, so At returns the sample nearest to it, and the checks keep about 0.05 s away
        // from the points where a fade begins.
        for (var begun = Clock.Time; Clock.Time - begun < 2.8f; game.Step())
            samples.Add((Clock.Time - begun, intro.ColorOverlay.Color, intro.Caption.Text.Alpha));
        (Color Overlay, float Line) At(float seconds)
        {
            var sample = samples.MinBy(sample => Math.Abs(sample.Time - seconds));
            return (sample.Overlay, sample.Line);
        }

        // Black for half a second, white a quarter later, clear after another; the first line fades in over a second from 1.5 s.
        Assert.All(samples.TakeWhile(sample => sample.Time < 0.45f), sample => Assert.Equal(Color.Black, sample.Overlay));
        // White is reached at 0.5 + 0.25 = 0.75 s. By 0.77 s the overlay has begun to clear, 0.02
        // s into its 0.25 s, so its alpha is only asked to be above 0.8 while the colour has to be
        // nearly pure white.
        Assert.True(At(0.77f).Overlay is { R: > 0.95f, G: > 0.95f, B: > 0.95f, A: > 0.8f }, $"{At(0.77f).Overlay} at 0.77 s");
        Assert.InRange(At(1.05f).Overlay.A, 0, 0.02f);
        Assert.All(samples.TakeWhile(sample => sample.Time < 1.45f), sample => Assert.Equal(0, sample.Line));
        // At 2 s the line is halfway through its fade from 1.5 to 2.5 s; the wide range leaves the
        // curve of the fade open.
        Assert.InRange(At(2).Line, 0.2f, 0.8f);
        Assert.Equal(1, At(2.6f).Line);
    });

    /// <summary>The last tap of the intro ends it a second later, as its line and then its text fade; a reset plays it
    /// again from its first picture.</summary>
    [Fact]
    public void TheIntroEndsASecondAfterItsLastTapAndAResetPlaysItAgain() => Scenario.Run(game =>
    {
        game.WaitForReveal("World");
        game.WaitFor<CutsceneManager>();
        // A list instead of a single time, so that a second call of the finish event would be
        // caught by Assert.Single.
        List<float> ended = [];
        CutsceneManager.OnCutSceneFinishedCompletely.Add(() => ended.Add(Clock.Time));
        var lastTap = 0f;
        // Taps 1.1 s apart fall just outside the one-second hold, so no tap is lost to it. The
        // limit of 30 ends the loop if the intro does not.
        for (var taps = 0; CutsceneManager.IsEnabledAndVisible && taps < 30; taps++)
        {
            lastTap = Clock.Time;
            game.Click("Intro");
            game.StepSeconds(1.1f);
        }

        Assert.Single(ended);
        // An end one second after a tap lies within that tap's 1.1 s of stepping. The loop then
        // sees the intro gone and does not tap again, so lastTap is still the tap that ended it.
        Assert.InRange(ended[0] - lastTap, 0.95f, 1.07f);
        Assert.True(WorldParkPlan.IsEnabledAndVisible);

        CutsceneManager.Reset();
        game.StepSeconds(2);
        var intro = game.WaitFor<CutsceneManager>();
        Assert.True(CutsceneManager.IsEnabledAndVisible);
        Assert.True(intro.Pictures[0].SceneObject.IsActive, "the first picture after a reset");
        // Two seconds into the replay the flag reads true although the replay has not been played
        // to its end, so a reset does not leave the intro counted as unseen.
        Assert.True(BackendCore.Instance.TryToGetSaveData(CutsceneManager.ShownKey, out bool shown) && shown);
    });

    [Fact]
    public void TheIntrosPictureRefitsAsTheWindowIsResizedWithinOneWholeRatio() => Scenario.Run(game =>
    {
        game.WaitUntil(() => CutsceneManager.IsEnabledAndVisible, "the intro", frames: 2000);
        var picture = game.WaitFor<CutsceneManager>().Pictures[0];

        // 1920 x 1080 and 1920 x 1300 both divide to 1: no change of shape by the whole ratio that a turned phone changes.
        game.Resize(1920, 1300);
        game.StepSeconds(0.2f);
        var around = picture.Surround.WorldBounds.Size;
        // The surround has to match the window in width and height. A refit that waited for the
        // whole ratio to change would leave it at the size of the old window.
        Assert.True(Vector2.Distance(around, Screen.Size) < 1, $"the picture's surround is {around} in a window of {Screen.Size}");
    });

    [Fact]
    public void TheIntrosArrowSwellsEvenlyEveryFiveSecondsUntilTapped() => Scenario.Run(game =>
    {
        game.WaitForReveal("World");
        var arrow = game.WaitFor<CutsceneCaption>().Arrow;
        List<(float Time, float Scale)> samples = [];
        // Eleven seconds have to hold exactly two swells of the five-second cycle, enough to
        // measure the distance between them.
        for (var begun = Clock.Time; Clock.Time - begun < 11; game.Step())
            samples.Add((Clock.Time - begun, arrow.LocalScale.X));

        // A swell begins where the scale rises above 1 from a sample at or below 1. Counting these
        // crossings gives one entry for each swell, however many frames it lasts.
        var swells = samples.Where((sample, i) => sample.Scale > 1 && (i == 0 || samples[i - 1].Scale <= 1)).ToList();
        Assert.Equal(2, swells.Count);
        Assert.InRange(swells[1].Time - swells[0].Time, 4.9f, 5.1f);

        // Linear: halfway up the swell the arrow is halfway to 1.2, at the top it waits, and it takes as long to go back.
        var frame = samples[1].Time - samples[0].Time;
        // The first sample above 1 comes up to one frame after the swell began, so the start is
        // put one frame earlier.
        var start = swells[0].Time - frame;
        float ScaleAt(float seconds) => samples.MinBy(sample => Math.Abs(sample.Time - start - seconds)).Scale;
        // The times fit a quarter second up, a quarter at the top and a quarter back: 0.125 s is
        // the middle of the rise, 0.375 s the middle of the wait, 0.625 s the middle of the fall,
        // and by 0.8 s the arrow is at rest.
        Assert.Equal(1.1f, ScaleAt(0.125f), 0.02f);
        Assert.Equal(1.2f, ScaleAt(0.375f), 0.005f);
        Assert.Equal(1.1f, ScaleAt(0.625f), 0.02f);
        Assert.Equal(1, ScaleAt(0.8f), 0.005f);
    });

    [Fact]
    public void APlanShownWhileItClosesStaysOpenAndALockedWorldOnlyExplainsItself() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        WorldParkPlan.Hide(canManipulateFirstOpen: false, playSound: false);
        game.StepSeconds(1);
        WorldParkPlan.Show(showXButton: true);
        // Long enough for the interrupted hide to finish if it were still at work, which would
        // show as a closed plan or an alpha below 1.
        game.StepSeconds(3);
        Assert.True(WorldParkPlan.Instance is { IsOpen: true, Group.Alpha: 1 });

        game.ClickWorld(WorldId.Grusel);
        game.StepSeconds(3);
        Assert.True(WorldParkPlan.Instance.IsOpen);
        Assert.True(game.Shows(Text("Dialog_ParkPlanWorldLocked")));
        // A locked world answers with a dialog instead of a journey, so the plan stays open and
        // the current world does not change.
        Assert.Equal(WorldId.Maerchen, WorldManager.CurrentWorld);
    });

    /// <summary>A tapped stand is punched in its scale by a hundredth, and then stands as it stood.</summary>
    [Fact]
    public void ATappedStandSwellsByAHundredth() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        WorldParkPlan.Show(showXButton: true);
        var stand = WorldParkPlan.Instance.Stands.Single(candidate => candidate.WorldId == WorldId.Grusel).Stand.Transform;
        var rest = stand.LocalScale;
        game.ClickWorld(WorldId.Grusel);
        var widest = 0f;
        // When all three axes grow alike, the length of the difference is the growth of one axis
        // times the root of 3. A punch of 0.01 gives (0.01, 0.01, 0.01) with length 0.0173, and
        // dividing by 1.732 brings back 0.01. The lower bound of 0.005 allows for a peak that
        // falls between two frames.
        for (var frame = 0; frame < 45; frame++, game.Step())
            widest = MathF.Max(widest, (stand.LocalScale - rest).Length() / MathF.Sqrt(3));

        Assert.InRange(widest, 0.005f, 0.0101f);
        Assert.Equal(rest, stand.LocalScale);
    });

    /// <summary>
    /// Both ways of closing are tried: by the player's close button, which marks the map as closed
    /// once, and by a Hide that is told not to touch that state.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClosingPlanGivesThePlaceBackAsItsFadeBegins(bool byPlayer) => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var plan = WorldParkPlan.Instance;
        var session = MorvaleSolitaireApp.AppInstance.SessionHandler;
        WorldParkPlan.Show(showXButton: true);
        game.StepSeconds(3);
        Assert.Equal(Vector3.Zero, plan.VirtualCurrencyContainer.LocalScale);

        session.MapClosedOnce = false;
        List<(float Alpha, float Halt, bool Visible, Vector3 Counters, bool ClosedOnce)> told = [];
        // Records the state at the moment of the event, because a check after the steps could not
        // tell the order. When it is told, the group still has its full alpha, the plan already
        // counts as not visible and the counters are back at scale one.
        WorldParkPlan.OnParkPlanHidden.Add(() => told.Add((plan.Group.Alpha, WorldManager.HaltDialogTimer,
            WorldParkPlan.IsEnabledAndVisible, plan.VirtualCurrencyContainer.LocalScale, session.MapClosedOnce)));
        if (byPlayer) plan.OnClickClose();
        else WorldParkPlan.Hide(canManipulateFirstOpen: false, playSound: false);
        game.StepSeconds(0.5f);
        // A second Hide comes while the first is under way, with the opposite argument. It has to
        // be ignored: otherwise the event would be told twice, or MapClosedOnce would turn true in
        // the case where the player did not close the plan.
        WorldParkPlan.Hide(canManipulateFirstOpen: true, playSound: true);
        game.StepSeconds(3);

        Assert.Equal([(1f, 1f, false, Vector3.One, byPlayer)], told);
        Assert.False(plan.ContainerContent.IsActive);
        Assert.Equal(byPlayer, session.MapClosedOnce);
    });

    [Fact]
    public void AtRestThePlanLeavesItsOverlaysAsTheyAreAndAsksForNoFrames() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        WorldParkPlan.Show(showXButton: true);
        game.StepSeconds(3);
        var stand = Hierarchy.FindAll<WorldSelectorController>().Single(stand => stand.WorldId == WorldId.Grusel);
        Assert.True(stand.Lock.SceneObject.IsActiveInTree);

        var picture = Changes.BeginPicture();
        for (var i = 0; i < 10; i++, Changes.BeginPicture()) game.Step();
        // The lock's last change of place may not be later than the picture begun before the ten
        // steps, so none of those steps moved or scaled it.
        Assert.InRange(stand.Lock.Transform.PlaceChangedAt, 0, picture);
        Assert.True(stand.Lock.Transform.LocalScale.X < 0, "The lock is not mirrored.");
        AssertAtRest("at rest");

        // The book fits another window: its overlays follow, and then rest again.
        game.Resize(1080, 1920);
        game.StepSeconds(1);
        AssertAtRest("once the window turned upright");
        Assert.Equal(new Vector3(-0.8f, 0.8f, 0.8f), stand.Lock.Transform.LocalScale);
        var anchor = stand.Book.Camera.WorldToViewport(stand.Stand.JointPosition("lock"));
        // The lock is a flat overlay above a picture of a 3D book. Its anchor has to be the point
        // where the book's camera now sees the stand's joint, or the lock would hang beside its
        // stand after the resize.
        Assert.Equal(anchor, stand.Lock.Transform.AnchorMin);

        static void AssertAtRest(string when)
        {
            Component[] parts = [.. Hierarchy.FindAll<WorldSelectorController>(), .. Hierarchy.FindAll<WorldParkPlanRawImage>()];
            Assert.All(parts, part => Assert.False(part.NeedsFrames, $"{part} asks for frames {when}."));
        }
    });

    /// <summary>
    /// A returning player's game opens on the plan before the start-up queue has greeted him: the queue waits for the plan to
    /// close without asking for a frame of its own meanwhile, and greets him once it has.
    /// </summary>
    [Fact]
    public void APlanOpenAtTheStartKeepsTheGreetingWaitingWithoutFrames() => Scenario.Run(
        game =>
        {
            // This stretch prepares the player's save; the plan is looked at in the next one.
            game.StartFrom(StartBench.SaveOf(opensInPark: false));
            game.WaitForQuietPark();
        },
        game =>
    {
        game.WaitUntil(() => WorldParkPlan.IsEnabledAndVisible && BackendCore.BackendIsLoaded, "the plan", frames: 3000);
        using (new SmallWindow(game))
        {
            game.StepSeconds(3);
            // Makes sure that the queue is still waiting. A queue that had already ended would ask
            // for no frames either and would prove nothing.
            Assert.True(WorldStartUpQueueSystem.QueueIsRunning);
            var keepers = new HashSet<string>();
            for (var frame = 0; frame < 30; frame++)
            {
                game.Step();
                // A quiet time of zero or less means that something wants a frame now. The names
                // are collected so that a failure tells who asked.
                if (FrameNeeds.QuietSeconds(out var keeper) <= 0 && keeper != null) keepers.Add(keeper);
            }

            Assert.Empty(keepers);
        }

        game.LeaveParkPlan();
        game.ReadDialogsUntil(() => game.CurrentPopup() is StartUpNewsPopup, "the greeting's news");
    });

    [Fact]
    public void APressedStandKeepsItsTintOverTheBookAndLosesItWhereThePointerMeetsNothing() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        WorldParkPlan.Show(showXButton: true);
        game.StepSeconds(3);
        var (plan, book) = (WorldParkPlan.Instance, WorldParkPlan.Instance.Book);
        var picture = book.Picture.Transform;
        // Turns a viewport point from (0, 0) to (1, 1) into a place within the picture's rectangle
        // and from there into a point of the screen.
        Vector2 OnScreen(Vector2 viewport) => Canvas.LocalToScreen(picture, picture.Rect.Min + viewport * picture.Size);
        // 21 by 21 points, 0.05 apart, cover the viewport with its edges. Where the book lies
        // depends on the camera, so the points are searched for: one whose pick meets the book's
        // own model and one that meets no model. First throws if there is none.
        var grid = (from x in Enumerable.Range(0, 21) from y in Enumerable.Range(0, 21) select new Vector2(x, y) / 20).ToList();
        var page = OnScreen(grid.First(point => book.Camera.Pick(point)?.Model == book.Book));
        var nothing = OnScreen(grid.First(point => book.Camera.Pick(point) == null));
        var grusel = plan.Stands.Single(stand => stand.WorldId == WorldId.Grusel);
        // Hands the event straight to the plan, so the pointer jumps from one place to the next
        // without meeting anything in between.
        void Point(Vector2 at, ParkPlanWorldSelectorAction action) =>
            WorldParkPlan.HandlePointerEvent(new PointerEvent { PressPosition = at }, action);

        Point(OnScreen(book.Camera.WorldToViewport(grusel.Stand.JointPosition("lock"))), ParkPlanWorldSelectorAction.OnPointerDown);
        Assert.Equal(80 / 255f, grusel.Stand.Glow, 0.001f);
        Point(page, ParkPlanWorldSelectorAction.OnPointerMove);
        // The book itself is not a stand, yet moving onto it keeps the press alive; the tint goes
        // when the pick comes back empty.
        Assert.Equal(80 / 255f, grusel.Stand.Glow, 0.001f);
        Point(nothing, ParkPlanWorldSelectorAction.OnPointerMove);
        Assert.Equal(0, grusel.Stand.Glow);
    });

    /// <summary>A world opened since the last visit unlocks at the next show: the stand tells of its particles once the lock
    /// has gone, and the unlock is saved at its end; the book's routines are held while they run and forgotten after.</summary>
    [Fact]
    public void AStandUnlocksWithItsParticlesAndTheBooksRoutinesAreForgottenWhenTheyEnd() => Scenario.Run(game =>
    {
        // The JokerBooster lesson is left unsolved on purpose: the end of this test depends on it.
        game.StartFrom(TutorialSteps.AllBut(JokerBooster));
        game.WaitForPark();
        game.WaitForQuiet();
        var plan = WorldParkPlan.Instance;
        var farm = plan.Stands.Single(stand => stand.WorldId == WorldId.Farm);
        // An unlocked world whose animation is noted as not yet played is what makes the next show
        // unlock the stand.
        WorldManager.WorldsUnlocked.Add(WorldId.Farm);
        WorldManager.WorldUnlockAnimationsPlayed[WorldId.Farm] = false;
        List<string> told = [];
        // Notes the lock and the particles as they are during the event. The expected "Farm False
        // False" says that the lock is gone and the particles have not started yet, so they start
        // after the handlers have been told.
        farm.EventShowParticles += stand => told.Add($"{stand.WorldId} {stand.Lock.SceneObject.IsActive} {stand.Particles.IsPlaying}");

        WorldParkPlan.Show(showXButton: true);
        Assert.NotNull(plan.ShowRoutine);
        // At 1.9 s the plan's own show routine has ended and been let go, while the stand is still
        // unlocking: the two run for different times.
        game.StepSeconds(1.9f);
        Assert.Null(plan.ShowRoutine);
        Assert.True(farm.Animating);
        game.StepSeconds(0.6f);
        Assert.Equal(["Farm False False"], told);
        Assert.True(farm.Particles.IsPlaying);
        game.StepSeconds(3);
        Assert.False(farm.Animating || farm.Particles.IsPlaying);
        Assert.True(WorldManager.WorldUnlockAnimationsPlayed[WorldId.Farm]);

        plan.HighlightWorldSelector(WorldId.Farm, 0.5f);
        // The strength scales the tint of a pressed stand: 0.5 x 80 / 255 = 40 / 255. The farm
        // counts as 0 in the maximum, so the second number speaks for the other stands.
        Assert.Equal((40 / 255f, 0f), (farm.Stand.Glow, plan.Stands.Max(stand => stand == farm ? 0 : stand.Stand.Glow)));
        // On the same scale 0.01 would be 0.8 of 255, yet the glow has to read 0, so so weak a
        // highlight leaves the stand untinted.
        plan.HighlightWorldSelector(WorldId.Farm, 0.01f);
        Assert.Equal(0, farm.Stand.Glow);

        // Closed by the player before both booster lessons, the plan leaves the park where it was and opens first again.
        plan.OnClickClose();
        Assert.NotNull(plan.HideRoutine);
        game.StepSeconds(3);
        // With the lesson unsolved the player's close leaves FirstOpen set; once it is solved, the
        // same close clears it, and does so at the click, before another step.
        Assert.Equal((true, (Routine?)null), (plan.FirstOpen, plan.HideRoutine));
        TutorialManager.SolveTutorial(JokerBooster);
        WorldParkPlan.Show(showXButton: true);
        game.StepSeconds(3);
        plan.OnClickClose();
        Assert.False(plan.FirstOpen);
    });

    [Fact]
    public void TheBookmarkTravelsHome() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        // Without the unlock a click on Home would bring up the locked dialog instead of the
        // journey by way of the Preloader.
        WorldManager.WorldsUnlocked.Add(WorldId.Home);
        game.Click("ParkPlan");
        game.ClickWorld(WorldId.Home);
        game.WaitForScene("Preloader");
        game.WaitForPark();
        Assert.Equal(WorldId.Home, World.Instance!.WorldID);
    });

    /// <summary>
    /// While the book is up, the park's sounds are silent and the park cannot be dragged; a close gives both back. In the
    /// first plan after the intro only the first world answers a tap; the world the player is in closes the book and
    /// stays; a stand still unlocking when the book closes ends in its unlocked look, saved as seen.
    /// </summary>
    [Fact]
    public void TheFirstPlanAfterTheIntroLeadsOnlyIntoTheFirstWorldAndAClosedPlanGivesBackSoundAndDrag() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var (plan, session) = (WorldParkPlan.Instance, MorvaleSolitaireApp.AppInstance.SessionHandler);
        WorldManager.WorldsUnlocked.Add(WorldId.Farm);
        WorldManager.WorldUnlockAnimationsPlayed[WorldId.Farm] = false;
        (session.CutSceneShownThisSession, session.MapClosedOnce) = (true, false);
        // A cutscene shown in this session and a map not closed yet are what make this the first
        // plan after the intro.
        WorldParkPlan.Show(showXButton: false);
        Assert.False(AudioSystem.AllowSoundPlayback);
        Assert.True(WorldBackgroundDrag.Instance!.ForbidMouseMovement);

        game.ClickWorld(WorldId.Farm);
        game.StepSeconds(3);
        Assert.True(plan.IsOpen, "the plan closed for another world than the first");
        // The Farm is unlocked here, so its tap is dropped without the dialog that a locked world
        // would give.
        Assert.False(game.Shows(Text("Dialog_ParkPlanWorldLocked")));
        var farm = plan.Stands.Single(stand => stand.WorldId == WorldId.Farm);
        // The show has had three seconds to unlock the Farm, so the flag is set back before the
        // unlock is started by hand.
        WorldManager.WorldUnlockAnimationsPlayed[WorldId.Farm] = false;
        farm.AnimateStandFee(() => { });
        game.Step();
        Assert.True(farm.Animating);

        game.ClickWorld(WorldId.Maerchen);
        // The click that closes the book has to end the unlock at once: no step is asked for
        // between the click and these checks of the colour, the flag and the sound.
        Assert.False(farm.Animating);
        Assert.Equal((0f, true), (farm.Stand.Greyness, WorldManager.WorldUnlockAnimationsPlayed[WorldId.Farm]));
        Assert.True(AudioSystem.AllowSoundPlayback);
        game.StepSeconds(5);
        Assert.False(WorldParkPlan.IsEnabledAndVisible || WorldBackgroundDrag.Instance!.ForbidMouseMovement);
        Assert.True(session.MapClosedOnce);
        Assert.Equal(("World", WorldId.Maerchen), (Scenes.Current, WorldManager.CurrentWorld));
    });

    /// <summary>The first world's unlock, asked for twice, plays once and is saved as seen at its end; the stand then
    /// stands in colour.</summary>
    [Fact]
    public void TheFirstWorldsUnlockPlaysOnceAndIsSavedAtItsEnd() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var plan = WorldParkPlan.Instance;
        WorldParkPlan.Show(showXButton: true);
        game.StepSeconds(3);
        var stand = plan.Stands.Single(candidate => candidate.WorldId == WorldId.Maerchen);
        // Puts the first world back to locked, in the flags, in the save and in its look, so that
        // a true in the save at the end comes from the animation.
        WorldManager.WorldUnlockAnimationsPlayed[WorldId.Maerchen] = false;
        WorldManager.TriggerAnimationSave();
        stand.Initialize(locked: true);
        plan.PlayFirstThemeUnlock();
        game.Step();
        var routine = stand.Animating;
        // Asked for again one frame later, while the first unlock runs. The flag still reads false
        // two seconds on and turns true only with the end of the animation.
        plan.PlayFirstThemeUnlock();
        game.StepSeconds(2);
        Assert.True(routine && stand.Animating);
        Assert.False(WorldManager.WorldUnlockAnimationsPlayed[WorldId.Maerchen]);
        game.StepSeconds(2);
        Assert.False(stand.Animating);
        Assert.Equal((0f, true), (stand.Stand.Greyness, WorldManager.WorldUnlockAnimationsPlayed[WorldId.Maerchen]));
        Assert.True(BackendCore.Instance.TryToGetSaveData("WorldUnlockAnimations", out string? saved));
        Assert.Contains("\"Maerchen\":true", saved);
    });

    /// <summary>
    /// Looks a key up in the game's translations, so the tests compare with what the player reads
    /// and do not depend on the wording.
    /// </summary>
    private static string Text(string key) => MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue(key);

    /// <summary>
    /// The shapes run from wide to upright: 2, 1.78, 1.5, 1.49, 1.33 and 0.56. The field of view
    /// grows as the window narrows, 1.5 and 1.49 have to give the same values, and only the upright
    /// window tilts the book.
    /// </summary>
    [Theory]
    [InlineData(2000, 1000, 67, 2.45f, 0)]
    [InlineData(1920, 1080, 72, 2.45f, 0)]
    [InlineData(1500, 1000, 78, 2.45f, 0)]
    [InlineData(1490, 1000, 78, 2.45f, 0)]
    [InlineData(1330, 1000, 90, 2.38f, 0)]
    [InlineData(1080, 1920, 90, 2.38f, -10)]
    public void ThePlanFitsItsCameraAndPictureToTheWindowsShape(int width, int height, float fieldOfView, float cameraY, float tilt) =>
        Scenario.Run(game =>
        {
            game.WaitForPark();
            game.WaitForQuiet();
            game.Resize(width, height);
            WorldParkPlan.Show(showXButton: true);
            game.StepSeconds(3);
            var book = WorldParkPlan.Instance.Book;
            Assert.Equal((fieldOfView, cameraY, 44.3f), (book.Camera.FieldOfView, book.Camera.Transform.LocalPosition.Y, book.Camera.Transform.LocalPosition.Z), Near);
            Assert.Equal(new Vector3(tilt, 180, 0), book.Model3D.LocalAngles);

            var screen = book.Transform.Size;
            // The picture keeps the shape 1.33 to 1 and is 1.54 times as large as what fits the
            // space. In 1920 x 1080 the height limits it: 1080 x 1.54 = 1663.2 high. In 1080 x
            // 1920 the width does: 1080 / 1.33 = 812, times 1.54 = 1250.5 high.
            var expected = MathF.Min(screen.X / 1.33f, screen.Y) * 1.54f;
            Assert.Equal(expected, book.Picture.Transform.Size.Y, 0.01f);
            Assert.Equal(expected * 1.33f, book.Picture.Transform.Size.X, 0.01f);
        });

    /// <summary>
    /// Compares within a tolerance, wider for the third value than for the first two. It is given
    /// no hash function, so it serves Assert.Equal and would throw in a hash set or as the comparer
    /// of a dictionary.
    /// </summary>
    private static readonly IEqualityComparer<(float, float, float)> Near = EqualityComparer<(float, float, float)>.Create(
        (a, b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f && MathF.Abs(a.Item3 - b.Item3) < 0.05f);
}
