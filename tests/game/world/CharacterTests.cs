using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Quests;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

public sealed class CharacterTests
{
    private static World3DCharacter Tilda => World.MainCharacter!.Character!;

    private static World3DCharacter Biscuit => Tilda.Following.Connected3DCharacterSlave!;

    /// <summary>A character stands on a waypoint lifted by half its height less a tenth of it per unit of its scale; a
    /// waypoint past the end of its path moves it nowhere, and a follower ignores a stop of the walk.</summary>
    [Fact]
    public void ACharacterStandsLiftedOnItsWaypointAndIgnoresOnePastTheEnd() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        Tilda.Data.AssetScale = 2;
        var height = Tilda.Transform.Size.Y;
        Tilda.Walk.SetPositionInstantToWaypoint(0);
        var expected = Tilda.Data.Waypoints[0].LocalPosition + new Vector2(0, (height * 0.5f) - (0.1f * height / 2));
        Assert.True(Vector2.Distance(expected, Tilda.LocalPosition) < 0.01f, $"{Tilda.LocalPosition} for {expected}");
        Tilda.Walk.SetPositionInstantToWaypoint(Tilda.Data.Waypoints.Count);
        Assert.True(Vector2.Distance(expected, Tilda.LocalPosition) < 0.01f, $"{Tilda.LocalPosition} moved");

        var (companion, place) = (Biscuit, Biscuit.LocalPosition);
        companion.StopPath(setCharacterPositionToWaypoint: true);
        Assert.Equal(place, companion.LocalPosition);
    });

    [Fact]
    public void TheCompanionTrailsTheWalkAndRestsAtItsStops() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitUntil(() => Tilda.Walk is { CurrentWalkToWaypointIndex: 2, StoppedOnWaypoint: false }, "the walk");
        var (place, path) = (Tilda.LocalPosition, Tilda.Data.Waypoints);
        game.StepSeconds(2);
        Assert.InRange(Vector2.Distance(place, Tilda.LocalPosition), 50, 65);
        Assert.InRange(Vector2.Distance(place, Biscuit.LocalPosition), 0, 3);
        Assert.Equal(path[3].LocalPosition.X < path[1].LocalPosition.X, Tilda.Yaw < 180);

        // Without its flag the companion stands where it is; with it again, it trails on.
        Biscuit.UpdateConnected3DCharacterSlave = false;
        var stood = Biscuit.LocalPosition;
        game.StepSeconds(1);
        Assert.Equal(stood, Biscuit.LocalPosition);
        Biscuit.UpdateConnected3DCharacterSlave = true;
        game.StepSeconds(0.5f);
        Assert.NotEqual(stood, Biscuit.LocalPosition);

        game.WaitUntil(() => Tilda.Walk.StoppedOnWaypoint, "a stop");
        game.StepSeconds(2);
        Assert.Contains(Biscuit.Animation.CurrentAnimation, (string[])["Sit Down", "Sit Idle", "Sploot Idle"]);
    });

    /// <summary>A pet trails further behind than the companion, by its kind: a cat three and a half seconds of walk, a
    /// unicorn four and two thirds, the companion two. Let go, it walks its own path again from its first waypoint.</summary>
    [Fact]
    public void APetTrailsByItsKindBehindTheCompanionAndLetGoWalksItsOwnPathAgain() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var pet = Hierarchy.FindAll<World3DCharacter>().First(walker => walker.Data.AssetName == "character_visitor_boy");
        pet.Data.CharacterPetId = PetId.Cat;
        game.WaitUntil(() => Tilda.Walk is { CurrentWalkToWaypointIndex: 2, StoppedOnWaypoint: false }, "the walk");
        Tilda.Following.AddPet(pet);
        Assert.True(pet.Following.IsPet && pet.Following.Connected3DCharacterMaster == Tilda && !pet.Walk.IsPlayingPath);

        List<(float Time, Vector2 Place)> walked = [];
        string Behind(World3DCharacter follower)
        {
            var (now, place) = (Clock.Time, follower.LocalPosition);
            var nearest = walked.MinBy(step => Vector2.Distance(step.Place, place));
            return (now - nearest.Time).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        }

        List<string> seen = [];
        for (var frames = 0; frames < 150; frames++)
        {
            walked.Add((Clock.Time, Tilda.LocalPosition));
            game.Step();
            Assert.False(Tilda.Walk.StoppedOnWaypoint, "the girl stopped while being followed");
        }

        seen.Add($"{Behind(Biscuit)} {Behind(pet)}");
        pet.Data.CharacterPetId = PetId.Unicorn;
        for (var frames = 0; frames < 15; frames++)
        {
            walked.Add((Clock.Time, Tilda.LocalPosition));
            game.Step();
        }

        seen.Add(Behind(pet));
        Assert.Equal(["2.0 3.5", "4.7"], seen);

        Tilda.Following.RemovePet();
        game.Step(2);
        Assert.True(pet.Walk.IsPlayingPath && !pet.Following.IsPet && pet.Following.Connected3DCharacterMaster == null);
        Assert.Null(Tilda.Following.Connected3DCharacterPet);
    });

    /// <summary>A walk asked of the companion only puts it on its first waypoint and empties its master's trail: it stands
    /// there, in the same pose, until the girl has walked its two seconds behind her again.</summary>
    [Fact]
    public void AWalkAskedOfTheCompanionEmptiesTheTrailAndItStandsUntilTheGirlHasWalkedItsDistance() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitUntil(() => Tilda.Walk is { CurrentWalkToWaypointIndex: 2, StoppedOnWaypoint: false }, "the walk");
        Biscuit.PlayPath(0);
        var (place, pose) = (Biscuit.LocalPosition, Biscuit.Animation.CurrentAnimation);
        Assert.Equal(Biscuit.Data.Waypoints[0].LocalPosition.X, place.X, 1);
        game.StepSeconds(1.5f);
        Assert.Equal((place, pose), (Biscuit.LocalPosition, Biscuit.Animation.CurrentAnimation));
        game.StepSeconds(1.5f);
        Assert.NotEqual(place, Biscuit.LocalPosition);
    });

    /// <summary>A walk raises its start once; a segment asked to stop where it ends walks there in its time, a hundredth of a
    /// second of curve a unit, of which each of the 30 frames a second walks one fixed step of 0.02 s, and then ends the walk
    /// on the first waypoint and says so once.</summary>
    [Fact]
    public void ASegmentThatStopsAtItsEndEndsTheWalkOnTheFirstWaypoint() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        Tilda.StopPath(setCharacterPositionToWaypoint: true);
        var (started, stopped) = (0, 0);
        Tilda.Walk.OnPlayPath += () => started++;
        Tilda.Walk.OnStopPath += () => stopped++;
        Tilda.PlayPath(0);
        game.WaitUntil(() => Tilda.Walk is { CurrentWalkToWaypointIndex: 2, StoppedOnWaypoint: false }, "a segment of the walk");

        // The end is the point's place in the layer, lifted as a waypoint is: 100 units aside of where her waypoint would be.
        var lift = Tilda.Transform.Size.Y * (0.5f - (0.1f / Tilda.Data.AssetScale));
        var target = Tilda.Transform.Parent!.ToWorld((Tilda.LocalPosition - new Vector2(0, lift) + new Vector2(100, 0)).WithZ());
        Tilda.Walk.SetPathTo(target, speed: 1, stopAfterReachingDestination: true, easeIn: false, easeOut: false);
        game.StepSeconds(1.55f);
        var walking = (Tilda.IsPlayingPath, stopped);
        game.StepSeconds(0.25f);

        Assert.Equal((1, (true, 0), false, 1), (started, walking, Tilda.IsPlayingPath, stopped));
        Assert.True(Vector2.Distance(Tilda.Data.Waypoints[0].LocalPosition + new Vector2(0, lift), Tilda.LocalPosition) < 0.01f);
    });

    /// <summary>Walking on past a waypoint without a stop keeps the walk's speed of the segment before; after a stop the
    /// next segment's speed shows.</summary>
    [Fact]
    public void TheWalksAnimationKeepsItsSpeedPastAWaypointWithoutAStop() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        var start = Tilda.Data.Waypoints[0].LocalPosition;
        Tilda.Data.Waypoints.Clear();
        Tilda.Data.Waypoints.AddRange(
        [
            new World3DCharacterWaypoint { LocalPosition = start, OrderPosition = 0, SpeedWalking = 1 },
            new World3DCharacterWaypoint { LocalPosition = start + new Vector2(60, 0), OrderPosition = 1, SpeedWalking = 2 },
            new World3DCharacterWaypoint
            {
                LocalPosition = start + new Vector2(120, 0), OrderPosition = 2, SpeedWalking = 0.5f, WaitSecondsMinimum = 1,
                WaitSecondsMaximum = 1,
            },
            new World3DCharacterWaypoint { LocalPosition = start + new Vector2(120, 200), OrderPosition = 3, SpeedWalking = 1 },
        ]);
        Tilda.Walk.SetPositionInstantToWaypoint(0);
        Tilda.PlayPath(0);
        float Speed() => Tilda.Model!.Player.Current()!.TimeScale;
        game.WaitUntil(() => Tilda.Walk.CurrentWalkToWaypointIndex == 2, "the second segment");
        game.Step();
        Assert.Equal(("Walk", 1f), (Tilda.Animation.CurrentAnimation, Speed()));
        game.WaitUntil(() => Tilda.Walk.CurrentWalkToWaypointIndex == 3 && !Tilda.Walk.StoppedOnWaypoint, "the walk on from the stop");
        game.Step();
        Assert.Equal(("Walk", 0.5f), (Tilda.Animation.CurrentAnimation, Speed()));
    });

    /// <summary>A walker of a single waypoint stays on it, stopping there again and again when it has a wait.</summary>
    [Fact]
    public void AWalkerOfOneWaypointStaysOnItAndStopsThereOverAndOver() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        Tilda.StopPath(setCharacterPositionToWaypoint: true);
        var place = Tilda.LocalPosition;
        var only = new World3DCharacterWaypoint
        {
            LocalPosition = Tilda.Data.Waypoints[0].LocalPosition, OrderPosition = 0, WaitSecondsMinimum = 1, WaitSecondsMaximum = 1,
        };
        Tilda.Data.Waypoints.Clear();
        Tilda.Data.Waypoints.Add(only);
        Tilda.PlayPath(0);
        var (stops, wasStopped, farthest) = (0, false, 0f);
        for (var frame = 0; frame < 180; frame++, game.Step())
        {
            if (Tilda.Walk.StoppedOnWaypoint && !wasStopped) stops++;
            wasStopped = Tilda.Walk.StoppedOnWaypoint;
            farthest = MathF.Max(farthest, Vector2.Distance(place, Tilda.LocalPosition));
        }

        Assert.InRange(stops, 4, 7);
        Assert.InRange(farthest, 0, 0.01f);
    });

    /// <summary>Held for a talk, the girl stands idle in every frame of her pause, whatever idle her last one ran into.</summary>
    [Fact]
    public void HeldForATalkTheGirlStandsIdleThroughoutThePause() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        game.WaitUntil(() => Tilda.Walk is { StoppedOnWaypoint: false, IsPlayingPath: true }, "the walk");
        Tilda.Data.CharacterSpeakOnTouchTranslationKeys = "SolitaireInfo_Description";
        Tilda.Talk(null);
        game.StepSeconds(1);
        Assert.Equal("Idle", Tilda.Animation.CurrentAnimation);

        // As the idle that an idle runs into would.
        Tilda.Animation.PlayAnim("Look Around", forbidAutomatedFollowUpIdleAnimation: true);
        game.Step(3);
        Assert.True(Tilda.Walk.PauseMovement);
        Assert.Equal("Idle", Tilda.Animation.CurrentAnimation);
    });

    /// <summary>The companion sits and barks at a stop where the girl drew that pose, the bark coming from the companion
    /// itself, seen on the screen.</summary>
    [Fact]
    public void TheCompanionBarksFromItselfWhenItSitsToBark() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        game.DragToCentre(World.MainCharacter!);
        bool Barks(World3DCharacter walker) => walker.SceneObject.GetAll<AudioSource>().Exists(sound => sound.Clip?.Name == "Vived_bellen");
        game.WaitUntil(
            () => Tilda.Walk is { StoppedOnWaypoint: true, NextSlaveRandomIdleAnimationId: RestingPose.SitAndBark }
                && Biscuit.Animation.CurrentAnimation == "Sit Bark", "a stop to sit and bark", frames: 6000);
        Assert.True(WorldManager.IsVisibleOnScreen(Biscuit.Transform), "the companion out of sight");
        game.Step();
        Assert.Equal((true, false), (Barks(Biscuit), Barks(Tilda)));
    });

    /// <summary>The girl's steps sound, looping, while she walks on from a waypoint and fall silent at a stop, and a
    /// stopped walk silences her steps and the companion's paws alike.</summary>
    [Fact]
    public void TheStepsSoundWhileTheGirlWalksAndFallSilentAtAStopAndTheEnd() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        bool Sounds(string clip) => Hierarchy.FindAll<AudioSource>().Exists(sound => sound.Clip?.Name == clip && sound.IsPlaying);
        game.WaitUntil(() => Tilda.Walk.StoppedOnWaypoint, "a stop", frames: 3000);
        game.WaitUntil(() => !Tilda.Walk.StoppedOnWaypoint, "the walk on", frames: 3000);
        game.Step();
        Assert.True(Sounds("Maedchen_Schritte"), "no steps while walking");
        Assert.True(Hierarchy.FindAll<AudioSource>().Find(sound => sound.Clip?.Name == "Maedchen_Schritte")!.Loop);

        game.WaitUntil(() => Tilda.Walk.StoppedOnWaypoint, "the next stop", frames: 3000);
        game.StepSeconds(0.5f);
        Assert.False(Sounds("Maedchen_Schritte"), "steps at a stop");

        // The companion, which walks up to where she stands, is held so that its paws stay silent.
        game.WaitUntil(() => !Tilda.Walk.StoppedOnWaypoint, "the walk on", frames: 3000);
        game.Step(3);
        Biscuit.UpdateConnected3DCharacterSlave = false;
        Assert.True(Sounds("Maedchen_Schritte") && Sounds("Vived_laufen"), "no steps or paws while walking");
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        game.StepSeconds(0.5f);
        Assert.Equal((false, false), (Sounds("Maedchen_Schritte"), Sounds("Vived_laufen")));
    });

    /// <summary>At each stop the girl draws the companion's pose; for a sit she first turns to the viewer, for a sploot
    /// she keeps the heading she came with.</summary>
    [Fact]
    public void AtAStopTheGirlTurnsToTheViewerOnlyWhenHerCompanionSits() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        HashSet<RestingPose> seen = [];
        for (var stop = 0; stop < 12 && seen.Count < 2; stop++)
        {
            game.WaitUntil(() => !Tilda.Walk.StoppedOnWaypoint, "the walk", frames: 6000);
            float heading = 0;
            game.WaitUntil(() => (heading = Tilda.Yaw) >= 0 && Tilda.Walk.StoppedOnWaypoint, "a stop", frames: 6000);
            var pose = Tilda.Walk.NextSlaveRandomIdleAnimationId;
            game.StepSeconds(0.4f);
            if (!Tilda.Walk.StoppedOnWaypoint) continue;

            seen.Add(pose);
            var turned = MathF.Abs(Maths.DeltaAngle(Tilda.Yaw, 0));
            if (pose == RestingPose.Sploot)
                Assert.True(MathF.Abs(Maths.DeltaAngle(Tilda.Yaw, heading)) < 3, $"turned from {heading} to {Tilda.Yaw} for a sploot");
            else
                Assert.True(turned < 3, $"{Tilda.Yaw} after the turn for {pose}");
        }

        Assert.Equal(2, seen.Count);
    });

    /// <summary>A follower's animation that runs out is not followed by an idle of its own.</summary>
    [Fact]
    public void AFollowersAnimationRunsOutWithoutAnIdleOfItsOwn() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        Biscuit.UpdateConnected3DCharacterSlave = false;
        Biscuit.Animation.PlayAnim("Sit Bark");
        var length = Biscuit.Model!.Player.DurationOf("Sit Bark")!.Value;
        game.StepSeconds(length + 1);
        Assert.Equal("Sit Bark", Biscuit.Animation.CurrentAnimation);
    });

    /// <summary>A pet that comes to follow the girl ends the stop she is making at once.</summary>
    [Fact]
    public void APetThatComesToFollowEndsTheGirlsStopAtOnce() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitUntil(() => Tilda.Walk is { StoppedOnWaypoint: true, TimeToWait: > 1.5f }, "a long stop");

        // Past the turn to the viewer that may begin it.
        game.StepSeconds(0.4f);
        Assert.True(Tilda.Walk.StoppedOnWaypoint);
        var pet = Hierarchy.FindAll<World3DCharacter>().First(walker => walker.Data.AssetName == "character_visitor_boy");
        Tilda.AddPet(pet);
        game.Step(2);
        Assert.Equal((false, 0f), (Tilda.Walk.StoppedOnWaypoint, Tilda.Walk.TimeToWait));
    });

    [Fact]
    public void AnAnimationPlayedAgainChangesNothingAndOneOfItsOwnRunsOutIntoAnIdle() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        game.Step();
        // From an animation that no idle is named as, so that the idle drawn to follow the wave is never the one current
        // before it, which would leave the wave without one.
        var animation = Tilda.Animation;
        animation.PlayAnim("Cheer", forbidAutomatedFollowUpIdleAnimation: true);
        animation.PlayAnim("Wave");
        animation.PlayAnim("Wave", speed: 3);
        Assert.Equal(("Wave", 1f), (animation.CurrentAnimation, Tilda.Model!.Player.Current()!.TimeScale));

        // The wave lasts 2 s; then an idle of the walker's own follows by itself.
        game.StepSeconds(1.9f);
        Assert.Equal("Wave", animation.CurrentAnimation);
        game.StepSeconds(0.2f);
        Assert.Contains(animation.CurrentAnimation, (string[])["Idle", "Look Around"]);

        // A name that the model lacks switches everything off: the figure goes back to rest.
        animation.PlayAnim("Moonwalk");
        game.StepSeconds(0.5f);
        Assert.Equal(("Moonwalk", null), (animation.CurrentAnimation, Tilda.Model!.Player.Current()?.Animation));
    });

    /// <summary>A random animation is asked for with a mode, which it does not consult: it comes from the random list in the
    /// next frame. The pet check is the character's own.</summary>
    [Fact]
    public void ARandomAnimationTakesAModeItIgnoresAndThePetCheckIsTheCharactersOwn() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        Tilda.Animation.PlayAnim("Cheer", forbidAutomatedFollowUpIdleAnimation: true);
        Tilda.Animation.PlayRandomAnim(endlessMode: false, speed: 1, delay: 0);
        game.Step(2);
        Assert.Contains(Tilda.Animation.CurrentAnimation, Tilda.Animation.AnimationNamesForRandomAnimation);

        var pet = Hierarchy.FindAll<World3DCharacter>().First(walker => walker.Data.AssetName == "character_visitor_boy");
        (pet.Data.CharacterUnlockable, pet.Data.CharacterPetId, pet.Data.IsUnlocked) = (true, PetId.Cat, false);
        pet.RawImage.Color = Color.White.WithAlpha(0.5f);
        pet.UpdatePetState();
        Assert.Equal(Morvale.Game.Shop.PetManager.PetsAllowed ? 1 : 0, pet.RawImage.Color.A);
    });

    [Fact]
    public void AnOpenChapterEndGetsOnePinOverTheGirlAndNoSecond() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101, 102, 103, 104, 105, 106, 107, 151, 152, 153, 154, 155, 156, 157] });
        game.WaitForPark();
        game.WaitForQuiet();
        var pin = Assert.Single(Hierarchy.FindAll<PinChapterEnd>());
        Assert.Same(PinChapterEnd.Instance, pin);
        Assert.Same(World.WorldPINCanvasRoot, pin.Transform.Parent);

        var quests = MorvaleSolitaireApp.AppInstance.PlayerHandler.LocalPlayer.OpenQuests;
        Tilda.CreateChapterEndPin(quests[0]);
        game.Step();
        Assert.Single(Hierarchy.FindAll<PinChapterEnd>());

        // Before the world is ready, the pin waits in a routine of its own, which no second call doubles or forestalls.
        pin.SceneObject.Destroy();
        game.Step();
        World.WorldInitialized = false;
        Tilda.OnChapterEndQuestActivated(quests[0]);
        var waiting = Tilda.ChapterEndPinRoutine;
        Tilda.OnChapterEndQuestActivated(quests[0]);
        Tilda.CreateChapterEndPin(quests[0]);
        game.Step(2);
        Assert.Equal((false, true), (waiting == null, ReferenceEquals(waiting, Tilda.ChapterEndPinRoutine)));
        Assert.Empty(Hierarchy.FindAll<PinChapterEnd>());
        World.WorldInitialized = true;
        game.Step(2);
        Assert.Null(Tilda.ChapterEndPinRoutine);
        Assert.Single(Hierarchy.FindAll<PinChapterEnd>());
    });

    // The chapter's end pin shows its tick while the player holds the price; a tap short of it tells what is missing, one
    // with it opens the quest book.
    [Fact]
    public void TheChapterEndPinTicksWhileThePriceIsHeldAndATapShortOfItTellsWhatIsMissing() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101, 102, 103, 104, 105, 106, 107, 151, 152, 153, 154, 155, 156, 157] });
        game.WaitForPark();
        game.WaitForQuiet();
        var pin = PinChapterEnd.Instance!;
        var quest = MorvaleSolitaireApp.AppInstance.PlayerHandler.LocalPlayer.OpenQuests.Select(open => open.Define).First(define => define!.IsChapterEndQuest)!;
        var currency = MorvaleSolitaireApp.AppInstance.PlayerHandler.GetVirtualCurrency(quest.Price!.Id);
        game.WaitUntil(() => pin.PinAnimationState == PinAnimationId.None, "the pin to stand");

        currency.Amount = quest.Price.Amount - 1;
        game.StepSeconds(1.1f);
        Assert.False(pin.FinishedIcon.IsActive);
        pin.Tap();
        game.WaitForPopup<QuestStartInsufficientCurrencyPopupNode>();
        game.ClosePopup();

        currency.Amount = quest.Price.Amount;
        game.StepSeconds(1.1f);
        Assert.True(pin.FinishedIcon.IsActive);
        pin.Tap();
        game.WaitForPopup<QuestsOverviewPopupNode>();
    });

    /// <summary>The quests' own look for the pin every two seconds takes the walker named exactly as the girl, even when a
    /// character whose name only holds hers stands earlier among the park's assets.</summary>
    [Fact]
    public void TheQuestsRestoreTheChapterEndPinOverTheGirlAndNoNamesake() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Quests = [101, 102, 103, 104, 105, 106, 107, 151, 152, 153, 154, 155, 156, 157] });
        game.WaitForPark();
        game.WaitForQuiet();
        var girl = Tilda;
        var namesake = Hierarchy.FindAll<World3DCharacter>().First(walker => walker.Data.AssetName == "character_visitor_boy");
        namesake.Data.AssetName = "character_prototype_guest";
        World.CurrentPlacedAssetList.Remove(namesake.CachedWorldAsset);
        World.CurrentPlacedAssetList.Insert(0, namesake.CachedWorldAsset);

        PinChapterEnd.Instance!.SceneObject.Destroy();
        game.StepSeconds(2.5f);
        var pin = Assert.Single(Hierarchy.FindAll<PinChapterEnd>());
        Assert.Same(girl.CachedWorldAsset, pin.CurrentWorldAsset);
    });

    [Fact]
    public void AWalkStopsOnlyWhereItsShortestWaitIsAboveNoughtAndAnEndedPauseCutsTheStopShort() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        var start = Tilda.LocalPosition;
        Tilda.Data.Waypoints.Clear();
        Tilda.Data.Waypoints.AddRange(
        [
            new World3DCharacterWaypoint { LocalPosition = start, OrderPosition = 0, SpeedWalking = 1, WaitSecondsMaximum = 5 },
            new World3DCharacterWaypoint
            {
                LocalPosition = start + new Vector2(100, 0), OrderPosition = 1, SpeedWalking = 1, PlayedAnimationName = "Cheer",
                WaitSecondsMinimum = 2, WaitSecondsMaximum = 2,
            },
            new World3DCharacterWaypoint { LocalPosition = start + new Vector2(100, 100), OrderPosition = 2, SpeedWalking = 1 },
        ]);
        Tilda.PlayPath(0);

        // 100 units at speed 1 are a second of the walk's own time, 5 / 3 s of the game's at its 30 frames a second.
        var walk = Tilda.Walk;
        game.StepSeconds(1.5f);
        Assert.False(walk.StoppedOnWaypoint);
        game.StepSeconds(0.4f);
        Assert.Equal((true, 2f, "Cheer"), (walk.StoppedOnWaypoint, walk.TimeToWait, Tilda.Animation.CurrentAnimation));

        // The walk goes on at the next tick of the slow pictures, to which it keeps.
        walk.EndPause();
        game.StepSeconds(1 / (float)PictureTicks.PerSecond);
        Assert.Equal((false, 0f, "Walk", 2), (walk.StoppedOnWaypoint, walk.TimeToWait, Tilda.Animation.CurrentAnimation, walk.CurrentWalkToWaypointIndex));

        // On to the third point and back to the first, whose longest wait of 5 s makes no stop without a shortest one.
        var stopped = false;
        game.WaitUntil(() => (stopped |= walk.StoppedOnWaypoint) || walk.CurrentWalkToWaypointIndex == 1, "the second round");
        Assert.False(stopped);
    });

    [Fact]
    public void ABeamEndsInATalkAfterWhichTheWalkGoesOnEvenIfTheParkWasPutAway() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var start = Tilda.LocalPosition;
        var site = World.CurrentPlacedAssetList
            .Where(asset => asset.ImageConstructionSite != null && !asset.GotNormalPin)
            .Select(asset => asset.ImageConstructionSite!.Transform.WorldBounds.Center)
            .Where(new Rect(300, 200, 1300, 700).Contains).MaxBy(point => Vector2.Distance(point, Tilda.Transform.Position.Xy()));
        game.ClickAt(site);
        game.StepSeconds(1.5f);
        Assert.True(Vector2.Distance(start, Tilda.LocalPosition) > 100);
        Assert.InRange(Vector2.Distance(Biscuit.LocalPosition, Tilda.LocalPosition), 0, 5);
        Assert.True(Tilda.Speech.IsTalking && Tilda.Walk.PauseMovement);
        Assert.Equal(1, Tilda.RawImage.Alpha);

        var waypoint = Tilda.LocalPosition;
        World.Instance!.SceneObject.SetActive(false);
        game.Step();
        World.Instance.SceneObject.SetActive(true);
        game.WaitUntil(() => Vector2.Distance(waypoint, Tilda.LocalPosition) > 20, "the walk to go on");
    });

    /// <summary>A touch on the girl makes her talk, but not while a popup is open.</summary>
    [Fact]
    public void ATouchOnTheGirlMakesHerTalkButNotUnderAPopup() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.DragToCentre(World.MainCharacter!);
        game.StepSeconds(1);
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        game.Press(Key.Escape);
        game.WaitForPopup<ExitGamePopupNode>();

        game.ClickAt(Tilda.Transform.Position.Xy());
        game.StepSeconds(0.5f);
        Assert.False(Tilda.Speech.IsTalking, "a talk under the popup");
        game.Press(Key.Escape);
        game.WaitUntil(() => !WorldManager.IsAnyPopupOpen(true), "the popup to close");
        game.StepSeconds(1);
        game.ClickAt(Tilda.Transform.Position.Xy());
        game.WaitUntil(() => Tilda.Speech.IsTalking, "the girl's talk");
    });

    /// <summary>A beam whose talk a dialog holds back does not leave the girl standing until some later talk.</summary>
    [Fact]
    public void ABeamWhoseTalkCannotStartLetsTheWalkGoOn() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        ActorUISystem.Instance.TriggerSpecialDialog(2145513867, null, overPopup: false, withBars: false);
        game.WaitUntil(ActorUISystem.IsDialogActive, "the dialog");
        var start = Tilda.LocalPosition;
        game.MoveTo(Screen.Size - new Vector2(300, 200));
        Tilda.BeamToAsset(World.FindAsset(5)!, talkAfterBeam: true, delay: 0);
        var wasHeld = false;
        game.WaitUntil(() => (wasHeld |= Tilda.Walk.PauseMovement) && !Tilda.Walk.PauseMovement, "the beam to let the walk go", frames: 300);
        Assert.True(Vector2.Distance(start, Tilda.LocalPosition) > 100, "a beam");
        Assert.False(Tilda.Speech.IsTalking);
        game.StepSeconds(2);
        Assert.False(Tilda.Walk.PauseMovement, "the walk is not held for a talk that never came");
    });

    /// <summary>A second stop while the bubble closes does not put off the end of the pause that the first began.</summary>
    [Fact]
    public void ASecondStopWhileTheBubbleClosesKeepsTheFirstEndOfThePause() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        Tilda.Data.CharacterSpeakOnTouchTranslationKeys = "mainCharacterSpeechBuildingLockedDefault";
        Tilda.Talk(null);
        game.StepSeconds(0.5f);
        Tilda.StopTalking();
        game.StepSeconds(0.15f);
        Assert.True(Tilda.Speech.IsTalking, "the bubble closes");
        Tilda.StopTalking();
        game.StepSeconds(0.15f);
        Assert.False(Tilda.Walk.PauseMovement);
    });

    /// <summary>A second set-up of the girl changes nothing: no second companion, no move back to her first waypoint.</summary>
    [Fact]
    public void ASecondSetUpOfTheGirlChangesNothing() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitUntil(() => Tilda.Walk is { CurrentWalkToWaypointIndex: 2, StoppedOnWaypoint: false }, "the walk");
        int Companions() => Hierarchy.FindAll<World3DCharacter>().Count(walker => walker.Data.AssetName == World3DCharacter.CompanionName);
        var (companions, place, companion) = (Companions(), Tilda.LocalPosition, Biscuit);
        Tilda.Initialize();
        Assert.Equal((companions, place, companion), (Companions(), Tilda.LocalPosition, Biscuit));
    });

    /// <summary>A follower never talks, not even of an asset, and a walker without lines of its own says nothing when
    /// touched.</summary>
    [Fact]
    public void AFollowerNeverTalksAndAWalkerWithoutLinesSaysNothing() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        Biscuit.Data.CharacterSpeakOnTouchTranslationKeys = "mainCharacterSpeechBuildingLockedDefault";
        Biscuit.Talk(World.FindAsset(5)!);
        Biscuit.Talk(null);
        Tilda.Data.CharacterSpeakOnTouchTranslationKeys = "";
        Tilda.Talk(null);
        game.Step();
        Assert.Equal((false, false, false), (Biscuit.Speech.IsTalking, Tilda.Speech.IsTalking, Tilda.Walk.PauseMovement));
        Assert.Null(game.Find<World3DCharacterSpeechBubble>());
    });

    /// <summary>A bubble told to close while the park is not ready stays as it is, and its speaker still talking; once
    /// the park is ready a stop closes it.</summary>
    [Fact]
    public void ABubbleToldToCloseBeforeTheParkIsReadyStaysOpen() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        Tilda.Data.CharacterSpeakOnTouchTranslationKeys = "mainCharacterSpeechBuildingLockedDefault";
        Tilda.Talk(null);
        game.StepSeconds(0.5f);
        var bubble = game.Find<World3DCharacterSpeechBubble>()!;
        World.WorldInitialized = false;
        Tilda.StopTalking();
        game.StepSeconds(0.5f);
        World.WorldInitialized = true;
        Assert.True(Tilda.Speech.IsTalking && bubble != null && bubble.Mask.SizeDelta.X >= 700, "the bubble closed");

        Tilda.StopTalking();
        game.StepSeconds(0.5f);
        Assert.False(Tilda.Speech.IsTalking || bubble != null);
    });

    /// <summary>A touch counts for the girl within 25 units of her on both axes, and not a unit further.</summary>
    [Theory]
    [InlineData(25f, true)]
    [InlineData(26f, false)]
    public void ATouchReachesTheGirlWithinTwentyFiveUnits(float offset, bool talks) => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.DragToCentre(World.MainCharacter!);
        game.StepSeconds(1);
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        game.Step();
        game.ClickAt(Tilda.Transform.Position.Xy() + new Vector2(offset, -offset));
        game.StepSeconds(0.5f);
        Assert.Equal(talks, Tilda.Speech.IsTalking);
    });

    /// <summary>A touch on the girl while a tutorial is on screen makes her say nothing.</summary>
    [Fact]
    public void ATouchOnTheGirlDuringATutorialMakesHerSayNothing() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.DragToCentre(World.MainCharacter!);
        game.StepSeconds(1);
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        Morvale.Game.Tutorials.TutorialManager.StartTutorial(Morvale.Game.Tutorials.TutorialID.SolveQuestPartA, forceTutorial: true);
        game.StepSeconds(1.5f);
        Assert.True(Morvale.Game.Tutorials.TutorialManager.TutorialIsActive);

        game.ClickAt(Tilda.Transform.Position.Xy());
        game.StepSeconds(0.5f);
        Assert.False(Tilda.Speech.IsTalking, "a talk during the tutorial");
    });

    /// <summary>A bubble comes closed and unrolls its mask by 3000 units a second to its open 700, the height kept.</summary>
    [Fact]
    public void ABubbleUnrollsBy3000UnitsASecondTo700() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        Tilda.Data.CharacterSpeakOnTouchTranslationKeys = "mainCharacterSpeechBuildingLockedDefault";
        Tilda.Talk(null);
        var mask = game.Find<World3DCharacterSpeechBubble>()!.Mask;
        var height = mask.SizeDelta.Y;
        List<float> widths = [mask.SizeDelta.X];
        for (var frame = 0; frame < 10; frame++, widths.Add(mask.SizeDelta.X)) game.Step();

        Assert.Equal(0, widths[0]);
        Assert.Equal(3000 / 30f, widths[1] - widths[0], 1f);
        Assert.Equal((700f, height), (widths[^1], mask.SizeDelta.Y));
        Assert.InRange(widths.FindIndex(width => width >= 700), 7, 8);
    });

    /// <summary>A bubble of a walker at the screen's foot stays sixty times its scale above the edge.</summary>
    [Fact]
    public void ABubbleAtTheFootOfTheScreenStaysSixtyTimesItsScaleAboveIt() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        Tilda.Transform.Position = new Vector3(Screen.Width * 0.5f, -400, 0);
        Tilda.Data.CharacterSpeakOnTouchTranslationKeys = "mainCharacterSpeechBuildingLockedDefault";
        Tilda.Talk(null);
        game.StepSeconds(1);
        var bubble = game.Find<World3DCharacterSpeechBubble>()!;
        Assert.Equal(60 * bubble.Background.WorldScale.Y, bubble.Transform.Position.Y, 0.5f);
    });

    /// <summary>Of two waypoints on the screen that lie equally near the tap, the beam takes the later of the path.</summary>
    [Fact]
    public void OfTwoWaypointsEquallyNearTheTapTheBeamTakesTheLater() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        var start = Tilda.Data.Waypoints[0].LocalPosition;
        var aside = start + new Vector2(250, 0);
        Tilda.Data.Waypoints.Clear();
        Tilda.Data.Waypoints.AddRange(
        [
            new World3DCharacterWaypoint { LocalPosition = start, OrderPosition = 0 },
            new World3DCharacterWaypoint { LocalPosition = aside, OrderPosition = 1 },
            new World3DCharacterWaypoint { LocalPosition = aside, OrderPosition = 2 },
            new World3DCharacterWaypoint { LocalPosition = start + new Vector2(0, 50), OrderPosition = 3 },
        ]);
        Tilda.Walk.SetPositionInstantToWaypoint(0);
        Tilda.PlayPath(0);
        game.MoveTo(Tilda.Transform.Parent!.ToWorld(aside.WithZ()).Xy());
        Tilda.BeamToAsset(World.FindAsset(5)!, talkAfterBeam: true, delay: 0);
        game.WaitUntil(() => Tilda.Speech.IsTalking, "the talk after the beam");
        Assert.Equal(2, Tilda.Walk.CurrentWalkToWaypointIndex);
    });

    /// <summary>Standing on the waypoint nearest to the tap, the girl does not beam but only comments, unless she is so
    /// tall that she stands more than 100 units above it.</summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(300f, true)]
    public void OnTheWaypointNearestToTheTapTheGirlOnlyCommentsUnlessSheIsVeryTall(float height, bool beams) => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        game.DragToCentre(World.MainCharacter!);
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        Tilda.Data.AssetScale = 1;
        if (height > 0) Tilda.Transform.Size = Tilda.Transform.Size with { Y = height };
        Tilda.Walk.SetPositionInstantToWaypoint(0);
        Assert.Equal(beams, Vector2.Distance(Tilda.LocalPosition, Tilda.Data.Waypoints[0].LocalPosition) > 100);
        Tilda.Data.Waypoints.RemoveRange(1, Tilda.Data.Waypoints.Count - 1);
        Tilda.BeamToAsset(World.FindAsset(5)!, talkAfterBeam: true, delay: 0);
        var faded = false;
        for (var frame = 0; frame < 90 && !Tilda.Speech.IsTalking; frame++, game.Step())
            faded |= Tilda.RawImage.Alpha < 1;

        Assert.True(Tilda.Speech.IsTalking, "no comment");
        Assert.Equal(beams, faded);
    });

    /// <summary>With no waypoint on the screen the girl beams to her first, and a second request during a beam is not
    /// heard, not even its talk.</summary>
    [Fact]
    public void WithNoWaypointInSightTheBeamGoesToTheFirstAndASecondRequestIsNotHeard() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        var start = Tilda.Data.Waypoints[0].LocalPosition;
        var farLeft = start - new Vector2(5000, 0);
        Tilda.Data.Waypoints.Clear();
        Tilda.Data.Waypoints.AddRange(
        [
            new World3DCharacterWaypoint { LocalPosition = farLeft, OrderPosition = 0 },
            new World3DCharacterWaypoint { LocalPosition = start + new Vector2(0, 5000), OrderPosition = 1 },
        ]);
        Tilda.Data.CharacterSpeakOnTouchTranslationKeys = "mainCharacterSpeechBuildingLockedDefault";
        Tilda.BeamToAsset(World.FindAsset(5)!, talkAfterBeam: false, delay: 0);
        game.Step();
        Tilda.BeamToAsset(World.FindAsset(5)!, talkAfterBeam: true, delay: 0);
        var (talked, nearest) = (false, float.MaxValue);
        for (var frame = 0; frame < 120; frame++, game.Step())
        {
            talked |= Tilda.Speech.IsTalking;
            nearest = MathF.Min(nearest, MathF.Abs(Tilda.LocalPosition.X - farLeft.X));
        }

        Assert.False(talked, "the second request talked");
        Assert.InRange(nearest, 0, 0.01f);
    });

    /// <summary>A beam gathers the companion and a following pet onto the girl's new spot and lets both trail her again,
    /// whatever held them.</summary>
    [Fact]
    public void ABeamLetsTheCompanionAndThePetTrailAgain() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        var pet = Hierarchy.FindAll<World3DCharacter>().First(walker => walker.Data.AssetName == "character_visitor_boy");
        pet.Data.CharacterPetId = PetId.Cat;
        Tilda.Following.AddPet(pet);
        Biscuit.UpdateConnected3DCharacterSlave = pet.UpdateConnected3DCharacterSlave = false;
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        var start = Tilda.Data.Waypoints[0].LocalPosition;
        Tilda.Data.Waypoints.Clear();
        Tilda.Data.Waypoints.AddRange(
        [
            new World3DCharacterWaypoint { LocalPosition = start - new Vector2(5000, 0), OrderPosition = 0 },
            new World3DCharacterWaypoint { LocalPosition = start + new Vector2(0, 5000), OrderPosition = 1 },
        ]);
        Tilda.BeamToAsset(World.FindAsset(5)!, talkAfterBeam: false, delay: 0);
        game.StepSeconds(1.5f);

        Assert.InRange(Vector2.Distance(Tilda.LocalPosition, Biscuit.LocalPosition), 0, 1);
        Assert.InRange(Vector2.Distance(Tilda.LocalPosition, pet.LocalPosition), 0, 1);
        Assert.Equal((true, true), (Biscuit.UpdateConnected3DCharacterSlave, pet.UpdateConnected3DCharacterSlave));
    });

    /// <summary>A beam holds for a second after its comment: a request within it is not heard, one after it is.</summary>
    [Fact]
    public void ABeamIsDeafForASecondAfterItsComment() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        game.DragToCentre(World.MainCharacter!);
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        Tilda.Data.Waypoints.RemoveRange(1, Tilda.Data.Waypoints.Count - 1);
        Tilda.Walk.SetPositionInstantToWaypoint(0);
        Tilda.BeamToAsset(World.FindAsset(5)!, talkAfterBeam: false, delay: 0);
        game.StepSeconds(0.8f);
        Tilda.BeamToAsset(World.FindAsset(5)!, talkAfterBeam: true, delay: 0);
        game.StepSeconds(0.5f);
        var heardWithin = Tilda.Speech.IsTalking;
        Tilda.BeamToAsset(World.FindAsset(5)!, talkAfterBeam: true, delay: 0);
        game.StepSeconds(0.5f);
        Assert.Equal((false, true), (heardWithin, Tilda.Speech.IsTalking));
    });

    /// <summary>The end of a pause lets the companion follow again, whatever held it.</summary>
    [Fact]
    public void TheEndOfAPauseLetsTheCompanionFollowAgain() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        Biscuit.UpdateConnected3DCharacterSlave = false;
        Tilda.Data.CharacterSpeakOnTouchTranslationKeys = "mainCharacterSpeechBuildingLockedDefault";
        Tilda.Talk(null);
        game.Step();
        Tilda.StopTalking();
        game.StepSeconds(0.5f);
        Assert.Equal((false, true), (Tilda.Walk.PauseMovement, Biscuit.UpdateConnected3DCharacterSlave));
    });

    /// <summary>The screen counts a tenth wider and higher for the beam, as it does for every other visibility test.</summary>
    [Fact]
    public void ABeamReachesTheWaypointNearestToTheTapThoughItLiesJustPastTheRightEdge() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var layer = Tilda.Transform.Parent!;
        World3DCharacterWaypoint At(float x, float y, int order) =>
            new() { LocalPosition = layer.ToLocal(new Vector2(x, y).WithZ()).Xy(), OrderPosition = order };

        var (pastTheEdge, inside) = (At(Screen.Width * 1.04f, Screen.Height * 0.5f, 0), At(Screen.Width * 0.2f, Screen.Height * 0.5f, 1));
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        Tilda.Data.Waypoints.Clear();
        Tilda.Data.Waypoints.AddRange([pastTheEdge, inside]);
        Tilda.Walk.SetPositionInstantToWaypoint(1);
        game.MoveTo(new Vector2(Screen.Width * 0.98f, Screen.Height * 0.5f));

        Tilda.BeamToAsset(World.FindAsset(5)!, talkAfterBeam: false, delay: 0);
        game.StepSeconds(1.2f);

        Assert.InRange(Vector2.Distance(pastTheEdge.LocalPosition, Tilda.LocalPosition), 0, 250);
    });

    [Fact]
    public void ABuildingWithoutLinesOfItsOwnGetsTheCommonRemarkAndDoesNotHoldTheWalk() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        var built = World.FindAsset(5)!;

        (bool IsTalking, bool IsHeld) TalkAbout(string lines)
        {
            foreach (var member in built.ConnectedAssetList.Prepend(built))
                member.AssetData.MainCharacterSpeakOnTouchTranslationKeysAssetUnlocked = lines;
            Tilda.Talk(built);
            game.StepSeconds(0.5f);
            var seen = (Tilda.Speech.IsTalking, Tilda.Walk.PauseMovement);
            Tilda.StopTalking();
            game.StepSeconds(1);
            return seen;
        }

        Assert.True(built.AssetData.IsUnlocked);
        Assert.Equal((true, true), TalkAbout("mainCharacterSpeechBuildingLockedDefault"));
        Assert.Equal((true, false), TalkAbout(""));
        Assert.False(Tilda.Speech.IsTalking || Tilda.Walk.PauseMovement);
    });

    /// <summary>A bubble stays a tenth of a second for each letter of its line, a second talk meanwhile changes nothing,
    /// and the walk goes on a quarter second after the bubble begins to close.</summary>
    [Fact]
    public void ABubbleStaysATenthOfASecondForEachLetterAndTheWalkResumesAQuarterSecondAfter() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        Tilda.Data.CharacterSpeakOnTouchTranslationKeys = "mainCharacterSpeechBuildingLockedDefault";
        Tilda.Talk(null);
        var bubble = game.Find<World3DCharacterSpeechBubble>()!;
        var seconds = bubble.CurrentText.Length * 0.1f;
        Tilda.Talk(null);
        Assert.Single(Hierarchy.FindAll<World3DCharacterSpeechBubble>());

        game.StepSeconds(seconds - 0.1f);
        Assert.True(Tilda.Speech.IsTalking && Tilda.Walk.PauseMovement && bubble.Mask.SizeDelta.X >= 700);
        game.StepSeconds(0.2f);
        Assert.True(bubble.Mask.SizeDelta.X < 700, $"the bubble is {bubble.Mask.SizeDelta.X} wide after {seconds + 0.1f} s");
        Assert.True(Tilda.Walk.PauseMovement);
        game.StepSeconds(0.25f);
        Assert.False(Tilda.Walk.PauseMovement);
        game.StepSeconds(1);
        Assert.False(Tilda.Speech.IsTalking);
    });

    /// <summary>
    /// A site without lines of its own, nor any in its chain, gets the default line and makes the quest button wobble; a
    /// bubble given no asset says one of the speaker's own lines.
    /// </summary>
    [Fact]
    public void ASiteWithoutLinesGetsTheDefaultLineAndWobblesTheQuestButton() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var site = World.FindAsset(9)!;
        Assert.False(site.AssetData.IsUnlocked);
        foreach (var member in site.ConnectedAssetList.Prepend(site))
            member.AssetData.MainCharacterSpeakOnTouchTranslationKeysAssetLocked = "";
        var hud = WorldMainUINode.Instance;
        hud.DoQuestButtonInstantWobble = false;

        Tilda.Talk(site);
        var translations = MorvaleSolitaireApp.AppInstance.TranslationHandler;
        Assert.Equal(translations.GetValue("mainCharacterSpeechBuildingLockedDefault"), game.Find<World3DCharacterSpeechBubble>()!.CurrentText);
        Assert.True(hud.DoQuestButtonInstantWobble);
        Tilda.StopTalking();
        game.StepSeconds(1);

        Tilda.Data.CharacterSpeakOnTouchTranslationKeys = " mainCharacterSpeechBuildingLockedDefault \n";
        var bubble = Templates.Instantiate<World3DCharacterSpeechBubble>(World3DCharacterSpeechBubble.TemplatePath, World.WorldPINCanvasRoot);
        bubble.Initialize(Tilda, null);
        Assert.Equal(translations.GetValue("mainCharacterSpeechBuildingLockedDefault"), bubble.CurrentText);
    });

    /// <summary>The bubble is half again as large in a window that is no wider than high, a square one included.</summary>
    [Theory]
    [InlineData(1600, 900, 1f)]
    [InlineData(1200, 1200, 1.5f)]
    [InlineData(900, 1600, 1.5f)]
    public void ABubbleIsHalfAgainAsLargeInAWindowNoWiderThanHigh(int width, int height, float scale) => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuiet();
        game.Resize(width, height);
        Tilda.Data.CharacterSpeakOnTouchTranslationKeys = "mainCharacterSpeechBuildingLockedDefault";
        Tilda.Talk(null);
        game.Step(2);
        Assert.Equal(scale, game.Find<World3DCharacterSpeechBubble>()!.Transform.LocalScale.X, 3);
    });

    /// <summary>
    /// With the two stars for the gingerbread house in hand, none of Tilda's remarks on its site may tell the player to win
    /// more first, where "A few more wins and we can build." did.
    /// </summary>
    [Theory]
    [InlineData("en-US", "Something wonderful will stand here.", "I can already picture it!", "The quest book tells us what it takes to build.")]
    [InlineData("de-DE", "Hier entsteht etwas Wunderbares.", "Ich sehe es schon vor mir!", "Im Questbuch steht, was wir zum Bauen brauchen.")]
    public void WhatTildaSaysOfASiteHoldsAlsoWhenItsStarsAreThere(string locale, params string[] lines) =>
        Scenario.Run(new DriverOptions { Locale = locale }, game =>
        {
            game.StartFrom(new PreparedSave { Quests = [101, 102], Currencies = { [VirtualCurrencyId.MainQuestBits] = 2 } });
            game.WaitForQuiet();
            var site = World.FindAsset(9)!;
            Assert.False(site.AssetData.IsUnlocked);

            var heard = new SortedSet<string>(StringComparer.Ordinal);
            for (var talk = 0; talk < 30; talk++)
            {
                Tilda.Talk(site);
                game.Step();
                heard.Add(game.Find<World3DCharacterSpeechBubble>()!.CurrentText);
                Tilda.StopTalking();
                game.StepSeconds(1);
            }

            Assert.Equal(lines.Order(StringComparer.Ordinal), heard);
        });

    [Fact]
    public void ACharacterPassesBeforeAndBehindAnAssetUnlessItsOrderIsForced() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var asset = World.FindAsset(5)!;
        Tilda.StopPath(setCharacterPositionToWaypoint: false);

        bool IsInFrontAt(float y)
        {
            Tilda.LocalPosition = asset.Transform.LocalPosition.Xy() + new Vector2(0, y);
            Tilda.Depth.DepthCheck(doSlaveMasterCheck: true);
            return Tilda.Transform.SiblingIndex > asset.Transform.SiblingIndex;
        }

        Assert.Equal([true, false, true], [IsInFrontAt(-10), IsInFrontAt(30), IsInFrontAt(-10)]);

        // Also an asset that is not drawn, being off the screen, is passed in the order.
        Assert.False(IsInFrontAt(30));
        asset.SceneObject.IsCulled = true;
        Assert.True(IsInFrontAt(-10));
        asset.SceneObject.IsCulled = false;
        Tilda.Data.ForcedForegroundAssetIDs.Add(asset.AssetData.PrivateID!);
        Tilda.Depth.CachedForcedForegroundAssets = null;
        Assert.False(IsInFrontAt(-10));
    });

    /// <summary>
    /// Tilda stands behind a building, alone with it beyond the park's edge, with her feet below its middle, which brings her
    /// in front of it where the two meet.
    /// </summary>
    [Theory]
    [InlineData("left half over its left edge", true)]
    [InlineData("right half only over its left edge", false)]
    [InlineData("over a building laid in the background", false)]
    [InlineData("over a building it is forced to stand in front of", false)]
    public void OnlyTheLeftHalfOfACharacterMeetsABuildingAndOneInTheBackgroundNever(string where, bool comesInFront) =>
        Scenario.Run(game =>
        {
            game.WaitForPark();
            var asset = World.FindAsset(5)!;
            Tilda.StopPath(setCharacterPositionToWaypoint: false);
            asset.Transform.LocalPosition = new Vector3(-5000, -5000, 0);
            var (edge, quarter) = (-5000 - asset.Transform.Size.X / 2, Tilda.Transform.Size.X / 4);
            var x = where.StartsWith("right", StringComparison.Ordinal) ? edge - quarter : edge + quarter;
            asset.AssetData.PlacedInBackground = where.EndsWith("background", StringComparison.Ordinal);

            // An asset that it is forced before is no neighbour of its own, and with no other near, the pass moves nothing.
            if (where.Contains("forced", StringComparison.Ordinal)) Tilda.Data.ForcedBackgroundAssetIDs.Add(asset.AssetData.PrivateID!);
            Tilda.LocalPosition = new Vector2(x, -5010);
            Tilda.Transform.SiblingIndex = asset.Transform.SiblingIndex - 1;

            Tilda.Depth.DepthCheck(doSlaveMasterCheck: true);
            Assert.Equal(comesInFront, Tilda.Transform.SiblingIndex > asset.Transform.SiblingIndex);
        });

    /// <summary>
    /// Biscuit, alone with Tilda beyond the park's edge and drawn before her, is put just over her while she stands and he is
    /// nearer than 20 units, or in the second after her walk goes on, whatever the distance; otherwise he keeps his place.
    /// </summary>
    [Theory]
    [InlineData(true, 19.9f, 0f, true)]
    [InlineData(true, 20f, 0f, false)]
    [InlineData(false, 10f, 0f, false)]
    [InlineData(false, 300f, 0.5f, true)]
    public void AFollowerNearItsStandingMasterOrJustAfterItWalksOnIsDrawnOverIt(bool masterStands, float distance, float reEnable, bool over) =>
        Scenario.Run(game =>
        {
            game.WaitForPark();
            Tilda.StopPath(setCharacterPositionToWaypoint: false);
            Tilda.LocalPosition = new Vector2(-5000, -5000);
            Biscuit.LocalPosition = Tilda.LocalPosition + new Vector2(distance, 0);
            Tilda.Walk.PauseMovement = masterStands;
            Tilda.Depth.ReEnableSlaveDepthCheckTimer = reEnable;
            Biscuit.Transform.SiblingIndex = 0;
            var place = Biscuit.Transform.SiblingIndex;

            Biscuit.Depth.DepthCheck(doSlaveMasterCheck: true);
            var expected = over ? Tilda.Transform.SiblingIndex + 1 : place;
            Assert.Equal(expected, Biscuit.Transform.SiblingIndex);
        });

    /// <summary>Tilda, standing still with her companion, keeps her place in the pass, even behind a building whose middle her
    /// feet are below; walking, she comes before it.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AMasterThatStandsKeepsItsPlace(bool stands, bool inFront) => Scenario.Run(game =>
    {
        game.WaitForPark();
        var asset = World.FindAsset(5)!;
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        Tilda.Walk.PauseMovement = stands;
        Tilda.LocalPosition = asset.Transform.LocalPosition.Xy() + new Vector2(0, -10);
        Tilda.Transform.SiblingIndex = asset.Transform.SiblingIndex - 1;
        Tilda.Depth.DepthCheck(doSlaveMasterCheck: true);
        Assert.Equal(inFront, Tilda.Transform.SiblingIndex > asset.Transform.SiblingIndex);
    });

    /// <summary>Her feet stand 30 units above the bottom of her picture for each unit of her scale: at a height between the
    /// two, the same spot below a building's middle puts her in front of it at scale 1 and behind it at scale 2.</summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(2f, false)]
    public void TheFeetRiseWithTheScale(float scale, bool inFront) => Scenario.Run(game =>
    {
        game.WaitForPark();
        var asset = World.FindAsset(5)!;
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        Tilda.Data.AssetScale = scale;
        Tilda.LocalPosition = asset.Transform.LocalPosition.Xy() + new Vector2(0, (Tilda.Transform.Size.Y / 2) - 45);
        Tilda.Depth.DepthCheck(doSlaveMasterCheck: true);
        Assert.Equal(inFront, Tilda.Transform.SiblingIndex > asset.Transform.SiblingIndex);
    });

    [Fact]
    public void AFollowerThatPassesAnAssetBeforeItsMasterKeepsItsPlaceWithoutReorderingItsLayer() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var asset = World.FindAsset(5)!.Transform;
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        Tilda.LocalPosition = asset.LocalPosition.Xy() + new Vector2(0, -10);
        Biscuit.LocalPosition = Tilda.LocalPosition + new Vector2(6, -4);
        PutBefore(Tilda.Transform, asset);
        PutBefore(Biscuit.Transform, Tilda.Transform);
        Biscuit.Depth.DepthCheck(doSlaveMasterCheck: false);
        var (place, version) = (Biscuit.Transform.SiblingIndex, Hierarchy.Version);
        Assert.True(place < Tilda.Transform.SiblingIndex && Tilda.Transform.SiblingIndex < asset.SiblingIndex);

        // In front of the asset, which would put it before its master, and so behind its master again: where it stood.
        Biscuit.Depth.DepthCheck(doSlaveMasterCheck: false);
        Assert.Equal(place, Biscuit.Transform.SiblingIndex);
        Assert.Equal(version, Hierarchy.Version);

        static void PutBefore(Transform moving, Transform other) =>
            moving.SiblingIndex = moving.SiblingIndex < other.SiblingIndex ? other.SiblingIndex - 1 : other.SiblingIndex;
    });

    /// <summary>
    /// Tilda and Biscuit stand in the park: neither is sorted again while nothing moves. Tilda stepping behind an asset is
    /// sorted behind it within the park's next check, and Biscuit, whose master moved, is looked at again; far off the
    /// screen she is not sorted while she moves there, and coming back in front of the asset she is sorted before it.
    /// </summary>
    [Fact]
    public void AStandingWalkerIsNotSortedAgainAndOneThatMovesInSightIs() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var asset = World.FindAsset(5)!.Transform;
        foreach (var walker in Hierarchy.FindAll<World3DCharacter>()) walker.StopPath(setCharacterPositionToWaypoint: false);
        Tilda.LocalPosition = asset.LocalPosition.Xy() + new Vector2(0, -10);
        game.StepSeconds(3);
        var checks = (Tilda.Depth.Checks, Biscuit.Depth.Checks);
        game.StepSeconds(2);
        Assert.Equal(checks, (Tilda.Depth.Checks, Biscuit.Depth.Checks));
        Assert.True(Tilda.Transform.SiblingIndex > asset.SiblingIndex, "Tilda stands behind the asset that she is in front of.");

        Tilda.LocalPosition = asset.LocalPosition.Xy() + new Vector2(0, 30);
        game.Step(3);
        Assert.True(Tilda.Transform.SiblingIndex < asset.SiblingIndex, "Tilda was not sorted behind the asset.");
        Assert.True(Biscuit.Depth.Checks > checks.Item2, "Biscuit was not looked at once his master moved.");

        var layer = Tilda.Transform.Parent!;
        checks.Item1 = Tilda.Depth.Checks;
        for (var step = 0; step < 30; step++)
        {
            Tilda.LocalPosition = Canvas.ScreenToLocal(layer, new Vector2(-Screen.Width * (1 + step / 60f), Screen.Height / 2));
            game.Step();
        }

        Assert.Equal(checks.Item1, Tilda.Depth.Checks);
        Tilda.LocalPosition = asset.LocalPosition.Xy() + new Vector2(0, -10);
        game.Step(3);
        Assert.True(Tilda.Transform.SiblingIndex > asset.SiblingIndex, "Tilda was not sorted in front of the asset.");
    });

    [Fact]
    public void TwoCharactersInFrontOfOneAssetKeepTheirOrderFromFrameToFrame() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var asset = World.FindAsset(5)!.Transform;
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        Tilda.LocalPosition = asset.LocalPosition.Xy() + new Vector2(0, -10);
        Biscuit.LocalPosition = Tilda.LocalPosition + new Vector2(30, -2);
        Tilda.Transform.SiblingIndex = asset.SiblingIndex + 1;
        Biscuit.Transform.SiblingIndex = asset.SiblingIndex + 1;
        Check();
        var (version, places) = (Hierarchy.Version, (Tilda.Transform.SiblingIndex, Biscuit.Transform.SiblingIndex));
        Assert.True(Math.Min(places.Item1, places.Item2) > asset.SiblingIndex, "One of them went behind the asset.");

        // Each in its own frame, as the park checks them.
        for (var frame = 0; frame < 4; frame++) Check();
        Assert.Equal(places, (Tilda.Transform.SiblingIndex, Biscuit.Transform.SiblingIndex));
        Assert.Equal(version, Hierarchy.Version);

        static void Check()
        {
            Tilda.Depth.DepthCheck(doSlaveMasterCheck: false);
            Biscuit.Depth.DepthCheck(doSlaveMasterCheck: false);
        }
    });

    /// <summary>
    /// A loop of three waypoints, one of them with ends that ease, and a pause on the way: Tilda and Biscuit stand at the
    /// same places after the same time whether the frames come 30 or 7 times a second.
    /// </summary>
    [Fact]
    public void TheWalkAndItsFollowerKeepTheirTimesAtAnyFrameRate() => Scenario.Run(game =>
    {
        game.WaitForPark();
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        var start = Tilda.LocalPosition;
        Tilda.Data.Waypoints.Clear();
        foreach (var (offset, order) in new[] { (Vector2.Zero, 0), (new Vector2(160, 0), 1), (new Vector2(160, 90), 2) })
            Tilda.Data.Waypoints.Add(new World3DCharacterWaypoint { LocalPosition = start + offset, OrderPosition = order, SpeedWalking = 0.8f });

        var places = new[] { 30, 7 }.Select(framesPerSecond =>
        {
            Tilda.StopPath(setCharacterPositionToWaypoint: true);
            Tilda.Following.Trail.Fill(Tilda.LocalPosition, Tilda.Yaw, Clock.PreciseTime);
            Tilda.PlayPath(0);
            game.StepSeconds(4, framesPerSecond);
            Tilda.Walk.PauseMovement = true;
            game.StepSeconds(1, framesPerSecond);
            Tilda.Walk.EndPause();
            game.StepSeconds(3, framesPerSecond);
            return (Tilda: Tilda.LocalPosition, Biscuit: Biscuit.LocalPosition, Tilda.Walk.CurrentWalkToWaypointIndex);
        }).ToArray();

        Assert.True(Vector2.Distance(start, places[0].Tilda) > 40);
        Assert.Equal(places[0].CurrentWalkToWaypointIndex, places[1].CurrentWalkToWaypointIndex);
        Assert.InRange(Vector2.Distance(places[0].Tilda, places[1].Tilda), 0, 0.5);
        Assert.True(Vector2.Distance(start, places[0].Biscuit) > 40);
        Assert.InRange(Vector2.Distance(places[0].Biscuit, places[1].Biscuit), 0, 3);
    });

    /// <summary>
    /// Its walkers stopped and breathing, its rides, rays and sparkles moving, the park asks for its frames by their times
    /// alone: nothing in it wants every frame, as the quests' system did.
    /// </summary>
    [Fact]
    public void AParkAtRestAsksForNoFrameForItsOwnSake() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        using (new SmallWindow(game))
        {
            foreach (var walker in Hierarchy.FindAll<World3DCharacter>()) walker.StopPath(setCharacterPositionToWaypoint: false);
            game.StepSeconds(2);
            var keepers = new HashSet<string>();
            for (var frame = 0; frame < 30; frame++)
            {
                game.Step();
                if (FrameNeeds.QuietSeconds(out var keeper) <= 0 && keeper != null) keepers.Add(keeper);
            }

            Assert.Empty(keepers);
        }
    });

    /// <summary>
    /// Its walkers stopped and their poses held, the park's rays, sparkles and rides change on the same ticks of the clock:
    /// where the frames come as the window's loop lets them, no tick paints more than one picture, and each of them still
    /// moves.
    /// </summary>
    [Fact]
    public void AParkAtRestPaintsItsSlowPicturesOnOneTick() => Scenario.Run(game =>
    {
        using var window = new TickedWindow(game);
        foreach (var walker in Hierarchy.FindAll<World3DCharacter>())
        {
            walker.StopPath(setCharacterPositionToWaypoint: false);
            walker.Model!.Player.TimeScale = 0;
        }

        game.StepOnTheClock(2, window.Draw);
        var rays = Hierarchy.FindAll<Spinning>().Where(spinning => !spinning.Require<Graphic>().WasUnseen).Select(spinning => spinning.Transform).ToList();
        var sparkles = Hierarchy.FindAll<ParticleEmitter>().Where(emitter => emitter.IsRunning && emitter.StepsPerSecond > 0).ToList();
        var rides = Hierarchy.FindAll<WorldAssetAnimation>().Where(ride => ride.AnimatedImage.IsRunning && ride.FrameSprites.Count > 1 && !ride.AnimatedImage.WasUnseen).ToList();
        var (angles, motes, pictures) = (rays.ConvertAll(ray => ray.LocalAngle), sparkles.ConvertAll(Motes), rides.ConvertAll(ride => ride.AnimatedImage.Sprite));
        window.PaintedAt.Clear();
        game.StepOnTheClock(3, window.Draw);

        Assert.True(rays.Where((ray, i) => ray.LocalAngle != angles[i]).Any(), "No rays turned.");
        Assert.True(sparkles.Where((emitter, i) => Motes(emitter) != motes[i]).Any(), "No sparkles moved.");
        Assert.True(rides.Where((ride, i) => ride.AnimatedImage.Sprite != pictures[i]).Any(), "No ride moved.");
        window.AssertOneFrameATick(seconds: 3, spare: 0);

        static string Motes(ParticleEmitter emitter)
        {
            var parts = new List<Rect>();
            emitter.AddReachParts(parts);
            return string.Join(";", parts);
        }
    });

    /// <summary>
    /// Its walkers on their ways, the park's frames come as the window's loop lets them: the walkers move, turn and change
    /// their poses on the ticks of the slow pictures alone, with the rays and sparkles, so that no tick paints more than one
    /// picture, and a frame that comes between two ticks for something else moves none of them.
    /// </summary>
    [Fact]
    public void AParkWithItsWalkersPaintsThemOnTheTicksAlone() => Scenario.Run(game =>
    {
        using var window = new TickedWindow(game);
        var walkers = Hierarchy.FindAll<World3DCharacter>().Where(walker => walker.IsPlayingPath && !walker.IsOffScreen).ToList();
        Assert.NotEmpty(walkers);
        game.StepOnTheClock(1, window.Draw);
        var places = walkers.ConvertAll(walker => walker.LocalPosition);
        window.PaintedAt.Clear();

        // To a tick, where the window's last frame comes; the driver's step past it is not the window's.
        var end = PictureTicks.After(Clock.PreciseTime + 3);
        game.StepOnTheClock((float)(end - Clock.PreciseTime), window.Draw);
        window.PaintedAt.RemoveAll(time => time > end + 1e-4);

        Assert.True(walkers.Where((walker, i) => walker.LocalPosition != places[i]).Any(), "No walker moved.");
        window.AssertOneFrameATick(seconds: 3, spare: 2);

        // A frame between two ticks, as one that a tap asks for, moves no walker.
        List<(Vector2, float)> before;
        List<string> poses;
        double tick;
        do
        {
            (before, poses, tick) = (walkers.ConvertAll(walker => (walker.LocalPosition, walker.Yaw)), walkers.ConvertAll(PoseOf), PictureTicks.Latest());
            game.Step();
        }
        while (PictureTicks.Latest() != tick);

        Assert.Equal(before, walkers.ConvertAll(walker => (walker.LocalPosition, walker.Yaw)));
        Assert.Equal(poses, walkers.ConvertAll(PoseOf));

        static string PoseOf(World3DCharacter walker) => $"{walker.Model!.JointToLocal(walker.Model.Rig.Skeleton.Joints[^1].Name)}";
    });

    /// <summary>
    /// The park with its walkers on their ways makes little garbage in a frame's step: the walks, the asset refresh with
    /// the pins' looks, the effects, the pointer resting over an asset and the offers' look once a second take no new
    /// waits, closures, lists or readings of the save in each frame, which would have the collector run every few seconds
    /// in a park left open all day.
    /// </summary>
    [Fact]
    public void AParkWithItsWalkersMakesLittleGarbageInAStep() => Scenario.Run(game =>
    {
        const int Frames = 450;
        using var window = new TickedWindow(game);
        Assert.Contains(Hierarchy.FindAll<World3DCharacter>(), walker => walker.IsPlayingPath && !walker.IsOffScreen);
        var resting = World.CurrentPlacedAssetList.First(asset => asset.AssetData is { AssetType: WorldAssetTypeId.Unlockable, IsUnlocked: true }
            && Screen.Bounds.Contains(Canvas.LocalToScreen(asset.Transform)));
        InputFeed.MovePointer(Canvas.LocalToScreen(resting.Transform));
        game.Step(30);
        long begun = 0, bytes = 0;
        game.Stepping += Begin;
        game.Worked += End;
        try
        {
            game.Step(Frames);
        }
        finally
        {
            game.Stepping -= Begin;
            game.Worked -= End;
        }

        Assert.True(bytes < Frames * 512, $"{bytes / Frames} bytes a step");

        void Begin() => begun = GC.GetAllocatedBytesForCurrentThread();
        void End() => bytes += GC.GetAllocatedBytesForCurrentThread() - begun;
    });

    /// <summary>
    /// A walker far off the screen, turning as it sets off and walking on away from it, asks for no frame of its own
    /// while it turns, and for its next only when it could have come near the screen.
    /// </summary>
    [Fact]
    public void AWalkerOutOfSightAsksForFramesOnlyForWhenItCouldComeIntoSight() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        var layer = Tilda.Transform.Parent!;
        Vector2 At(float screens) => Canvas.ScreenToLocal(layer, new Vector2(-screens * Screen.Width, Screen.Height / 2));
        Tilda.Data.Waypoints.Clear();
        foreach (var (place, order) in new[] { (At(3), 0), (At(4), 1) })
            Tilda.Data.Waypoints.Add(new World3DCharacterWaypoint { LocalPosition = place, OrderPosition = order, SpeedWalking = 0.8f });
        Tilda.PlayPath(0);
        Tilda.Yaw += 180;
        game.Step(2);

        Assert.True(Tilda.IsOffScreen && Tilda.IsPlayingPath);
        Assert.InRange(Tilda.UnitsToShowMoving(), Vector2.Distance(At(3), At(1.2f)), float.PositiveInfinity);
        Assert.InRange(Tilda.Walk.PathRoutine!.SecondsToNextStep, 1, double.PositiveInfinity);
    });

    /// <summary>
    /// A walker on a long straight way draws the poses of its walk's first round, and shows them again from the pictures
    /// that its film kept in every round after: its film is drawn only as its heading settles and in that first round.
    /// </summary>
    [Fact]
    public void AWalkerOnAStraightWayDrawsItsFilmOnlyInItsWalksFirstRound() => Scenario.Run(game =>
    {
        using var window = new SmallWindow(game);
        game.WaitForPark();
        game.WaitForQuiet();
        Tilda.StopPath(setCharacterPositionToWaypoint: false);
        var layer = Tilda.Transform.Parent!;
        Vector2 At(float share) => Canvas.ScreenToLocal(layer, new Vector2(share * Screen.Width, Screen.Height / 2));
        Tilda.Data.Waypoints.Clear();
        var speed = Vector2.Distance(At(0.2f), At(0.8f)) * 0.01f / 8;
        foreach (var (place, order) in new[] { (At(0.2f), 0), (At(0.8f), 1) })
            Tilda.Data.Waypoints.Add(new World3DCharacterWaypoint { LocalPosition = place, OrderPosition = order, SpeedWalking = speed });
        Tilda.Walk.SetPositionInstantToWaypoint(0);
        Tilda.PlayPath(1);
        var film = Tilda.Transform.SceneObject.GetInChildren<ModelCamera>()!.Film;

        // Its heading settles and its walk plays a first round, of a second or so at its speed.
        game.StepSeconds(0.5f + 0.42f / speed + 0.2f);
        var drawn = film.Draws;
        game.StepSeconds(4);
        Assert.True(Tilda.IsPlayingPath && !Tilda.IsOffScreen && !Tilda.Walk.StoppedOnWaypoint, "Tilda left the way.");
        Assert.True(film.Draws - drawn <= 4, $"Tilda's film was drawn {film.Draws - drawn} times in 4 s on her way, of {film.KeptShots} kept.");
    });

    [Theory]
    [InlineData(false, false, 25)]
    [InlineData(true, true, 15.6)]
    public void ASegmentIsAFunctionOfTheTimeWalkedAndEndsExactly(bool easeIn, bool easeOut, float afterAQuarter)
    {
        var segment = new WalkSegment(Vector2.Zero, new Vector2(100, 0), duration: 0.4f, easeIn, easeOut);
        Assert.Equal(0, segment.Advance(0.1f));
        Assert.Equal(afterAQuarter, segment.Position.X, tolerance: 0.1);

        var (here, toMove) = (segment.Position.X, segment.TimeToMove(10));
        segment.Advance(toMove);
        Assert.Equal(here + 10, segment.Position.X, tolerance: 0.01);

        Assert.Equal(0.05f, segment.Advance(0.4f - segment.Time + 0.05f), tolerance: 1e-5);
        Assert.True(segment.IsDone);
        Assert.Equal(100, segment.Position.X);
        Assert.Equal(float.PositiveInfinity, segment.TimeToMove(1));
    }

    /// <summary>A small window on the driven park, opened on a returning player's walker park, that notes when it painted.</summary>
    private sealed class TickedWindow : IDisposable
    {
        private readonly SmallWindow window = new();

        public TickedWindow(Driver game)
        {
            game.StartFrom(StartBench.SaveOf(opensInPark: true));
            game.WaitForQuietPark();
        }

        public List<double> PaintedAt { get; } = [];

        public bool Draw()
        {
            var painted = window.Draw();
            if (painted) PaintedAt.Add(Clock.PreciseTime);
            return painted;
        }

        /// <summary>No tick of the slow pictures painted more than one frame, and all of them together no more than a tick's.</summary>
        public void AssertOneFrameATick(int seconds, int spare)
        {
            var ticks = PaintedAt.GroupBy(time => Math.Floor(time * PictureTicks.PerSecond + 1e-3)).Where(tick => tick.Count() > 1).ToList();
            Assert.True(PaintedAt.Count <= seconds * PictureTicks.PerSecond + spare && ticks.Count == 0,
                $"{PaintedAt.Count} frames painted in {seconds} s, more than one in a tick at {string.Join(", ", ticks.Select(tick => $"{tick.Key / PictureTicks.PerSecond:0.000} s"))}");
        }

        public void Dispose() => window.Dispose();
    }
}
