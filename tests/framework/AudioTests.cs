/*
 * Exercises the audio handler's music and sound channels, the effects that AudioSystem plays
 * through static calls, and the clicks of buttons and toggles. The constructor puts three clips in
 * the content folder and launches an app with an AudioSystem, so a test begins with a running app.
 * Tests then call the handler or the system, let frames pass with Step or StepSeconds, and read
 * clip, volume, mute and playing state back. Tests that need music or click sounds belonging to a
 * scene set TestApp.AddSystems to add SceneMusic and then switch scenes, since the systems of a
 * scene are chosen before it starts. SceneMusic notes its switch steps in a static list, which a
 * test replaces with its own before reading it.
 */
using Rigset;

namespace Morvale.Tests.FrameworkTests;

public class AudioTests : FrameworkTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one. The clips are
    /// copied before Launch, so they are in place whenever the audio system first looks for them.
    /// </summary>
    public AudioTests()
    {
        var packedClick = Path.Combine(Resources.DefaultRoot, "sounds", "Sounds", AudioSystem.DefaultClickName + ".ogg");
        var folder = Directory.CreateDirectory(Path.Combine(Content, "sounds", "Sounds"));
        // The three names hold the same recording. Clips therefore differ by name alone and have
        // equal lengths, which some waits below rely on.
        foreach (var name in new[] { "one", "two", AudioSystem.DefaultClickName })
            File.Copy(packedClick, Path.Combine(folder.FullName, name + ".ogg"));
        Launch(systems => systems.Add<AudioSystem>());
    }

    /// <summary>
    /// The exclamation mark silences the compiler and checks nothing at run time, so use this with
    /// the names copied by the constructor.
    /// </summary>
    private static AudioClip Clip(string name) => AudioSystem.GetAudioClipFromRessourceCache(name)!;

    [Fact]
    public void NewMusicFadesInAfterTheOldHasFadedOut()
    {
        // The callbacks add different amounts to one counter: 10 for the first fade and 1 for the
        // second. The final 1 thus shows that the second fade called back once and the replaced
        // one not at all.
        var (audio, fadedIn) = (App.AudioHandler, 0);
        var music = audio.MusicAudioSourceNode.AudioSource;
        audio.PlayMusic(Clip("one"));
        audio.TweenPlayMusic(Clip("one"), 1, () => fadedIn += 10);
        audio.TweenPlayMusic(Clip("two"), 1, () => fadedIn++);

        // After 0.1 s the old clip is still on, at about half volume. At 1.4 s in all, the new
        // clip stands at full volume and its callback has run.
        StepSeconds(0.1f);
        Assert.Equal(("one", 0.5f), (music.Clip!.Name, MathF.Round(music.Volume, 2)));
        StepSeconds(1.3f);
        Assert.Equal(("two", 1f, 1, true), (music.Clip.Name, music.Volume, fadedIn, music.IsPlaying));
    }

    [Fact]
    public void ChannelNodesSetFromOutsideCarryTheChannels()
    {
        var audio = App.AudioHandler;
        var music = new SceneObject("OwnMusic").Add<AudioSourceNode>();
        var sound = new SceneObject("OwnSound").Add<AudioSourceNode>();

        // The nodes are handed over before anything is played or muted, because those calls act on
        // whichever node the handler holds at that moment.
        audio.MusicAudioSourceNode = music;
        audio.SoundAudioSourceNode = sound;
        audio.PlayMusic(Clip("one"));
        audio.MuteMusic(true);
        audio.MuteSound(true);

        // Muted music still counts as playing: a mute silences the source without stopping it.
        Assert.Equal(("one", true, true), (music.AudioSource.Clip?.Name, music.IsPlaying, music.AudioSource.Mute));
        Assert.True(sound.AudioSource.Mute);
    }

    [Fact]
    public void AFadeFromBelowZeroStartsWhereTheVolumeStandsAndEndsTheOneBeforeItWithItsCallback()
    {
        var (audio, calls) = (App.AudioHandler, new List<string>());
        var music = audio.MusicAudioSourceNode;
        // With no music on there is nothing to fade, so the callback comes within the call; no
        // frame is stepped before the check.
        audio.TweenStopMusic(1, () => calls.Add("nothing playing"));
        Assert.Equal(["nothing playing"], calls);

        // The arguments are start, end and seconds. After 0.4 s of a linear fade from 1 to 0 the
        // volume is near 0.6, hence the range of 0.5 to 0.7 below.
        music.TweenVolume(1, 0, 1, Ease.Linear, () => calls.Add("first"));
        StepSeconds(0.4f);
        var reached = music.AudioSource.Volume;
        // A start of -1 means the present volume. Starting this fade ends the running one inside
        // the call: "first" is called back at once, while the volume stays where that fade had
        // brought it.
        music.TweenVolume(-1, 1, 1, Ease.Linear, () => calls.Add("second"));
        Assert.Equal(["nothing playing", "first"], calls);
        Assert.Equal(reached, music.AudioSource.Volume);
        Assert.InRange(reached, 0.5f, 0.7f);

        // 1.1 s outlasts the one-second fade, so the volume has reached its end of 1 and the
        // second callback has come.
        StepSeconds(1.1f);
        Assert.Equal(["nothing playing", "first", "second"], calls);
        Assert.Equal(1f, music.AudioSource.Volume);
    }

    [Fact]
    public void EffectsAreRefusedAndStoppedByEmitterAndClip()
    {
        var emitter = new SceneObject("Emitter");
        // The two copies of "one" differ in having an emitter, which lets the stops below show
        // which of them they reach.
        var emitted = AudioSystem.PlaySound("one", emitter, loop: true)!;
        var free = AudioSystem.PlaySound("one", loop: true)!;
        // Three refusals, each answered with null: the emitter already has a sound, the clip is
        // already playing and duplicates are unwanted, and the name belongs to no clip.
        Assert.Null(AudioSystem.PlaySound("two", emitter));
        Assert.Null(AudioSystem.PlaySound("one", noDuplicates: true));
        Assert.Null(AudioSystem.PlaySound("missing"));

        // Only a sound asked for by its name is refused for its emitter.
        var byClip = AudioSystem.PlaySound(Clip("two"), emitter, loop: true)!;
        Assert.Equal(emitter, byClip.SceneObject);
        // Clears the second sound off the emitter, so the stops that follow deal with the two
        // copies of "one" alone.
        AudioSystem.StopSound(Clip("two"), emitter);

        // A stop by name without an emitter takes the free copy and leaves the emitter's copy
        // playing.
        AudioSystem.StopSound("one");
        Assert.Equal((true, false), (emitted.IsPlaying, free.IsPlaying));

        // Three frames in, the volume is partway down, which proves a fade and not a cut. After
        // another 0.3 s the fade is over and the source destroyed.
        AudioSystem.StopAllSoundsOnObject(emitter, doSmoothStop: true);
        Step(3);
        Assert.InRange(emitted.Volume, 0.1f, 0.9f);
        StepSeconds(0.3f);
        Assert.True(emitted.IsDestroyed);
    }

    /// <summary>
    /// The last value, isGone, is the expected answer to two questions: whether the sound was
    /// destroyed, and whether its emitter may play by name again. Stopping one sound by name or
    /// clip fades on the emitter and is cut short when that goes inactive; stopping all of the
    /// object's sounds is not.
    /// </summary>
    [Theory]
    [InlineData("by name", false, false)]
    [InlineData("by clip", false, false)]
    [InlineData("on the object", false, true)]
    [InlineData("by name", true, true)]
    public void ASmoothStopOfAnEmittersSoundFadesOnTheEmitterUnlessAllItsSoundsStop(string how, bool isInactiveFirst, bool isGone)
    {
        var emitter = new SceneObject("Emitter");
        var sound = AudioSystem.PlaySound("one", emitter, loop: true)!;
        // Switches the emitter off before the stop in the last case, so that its fade has nothing
        // to run on.
        emitter.SetActive(!isInactiveFirst);
        if (how == "by name")
            AudioSystem.StopSound("one", emitter, doSmoothStop: true);
        else if (how == "by clip")
            AudioSystem.StopSound(Clip("one"), emitter, doSmoothStop: true);
        else
            AudioSystem.StopAllSoundsOnObject(emitter, doSmoothStop: true);
        Step();

        // A fade that runs on the emitter ends with it; the sound then stays listed and holds its emitter. One that
        // cannot start there, the emitter being off already, stops the sound at once.
        emitter.SetActive(false);
        // Half a second is twice the length of a smooth stop, so a sound still there is left over
        // and not merely fading.
        StepSeconds(0.5f);
        emitter.SetActive(true);
        // A sound that is still listed makes PlaySound return null for its emitter, so both values
        // agree in every case.
        Assert.Equal((isGone, isGone), (sound.IsDestroyed, AudioSystem.PlaySound("two", emitter) != null));
    }

    [Fact]
    public void AnEffectGoesASecondAfterItsDelayedEndAndASmoothStopTakesAQuarterSecond()
    {
        var delayed = AudioSystem.PlaySound("one", delay: 0.5f, audioPitch: 1.5f, volume: 0.8f)!;
        var looping = AudioSystem.PlaySound("two", loop: true)!;
        Assert.Equal((1.5f, 0.8f, false), (delayed.Pitch, delayed.Volume, delayed.Loop));
        // The wait counts the clip's full length, the 0.5 s delay and one second more. At length +
        // 1.4 s the sound is still there, at length + 1.6 s it is gone; the pitch of 1.5 does not
        // shorten this.
        StepSeconds(delayed.Clip!.Length + 0.5f + 0.9f);
        Assert.False(delayed.IsDestroyed);
        StepSeconds(0.2f);
        Assert.True(delayed.IsDestroyed);

        AudioSystem.StopSound("two", doSmoothStop: true);
        StepSeconds(0.1f);

        // The fade takes its first step within the call, then one at the end of every frame.
        Assert.Equal(1 - 4 * FrameTime / 0.25f, looping.Volume, 0.001f);
        // At 0.2 s the quarter-second fade is still running; at 0.3 s it has ended and the source
        // is destroyed.
        StepSeconds(0.1f);
        Assert.False(looping.IsDestroyed);
        StepSeconds(0.1f);
        Assert.True(looping.IsDestroyed);
    }

    [Fact]
    public void AnEndedSoundHoldsItsEmitterThroughStopAllSoundsButNotThroughMutingSound()
    {
        var emitter = new SceneObject("Emitter");
        var ended = AudioSystem.PlaySound("one", emitter)!;
        // The extra 1.5 s covers the second for which an ended sound is kept before it is
        // destroyed.
        StepSeconds(ended.Clip!.Length + 1.5f);
        Assert.True(ended.IsDestroyed);

        AudioSystem.StopAllSounds();
        // The order of these three calls matters. The emitter is still refused after
        // StopAllSounds; once a sound without an emitter has been played, the same request as the
        // first goes through.
        Assert.Null(AudioSystem.PlaySound("two", emitter));
        Assert.NotNull(AudioSystem.PlaySound("two"));
        Assert.NotNull(AudioSystem.PlaySound("two", emitter));

        // Lets the emitter's new sound "two" end as well. The length of "one" serves for it
        // because both clips are copies of one recording.
        StepSeconds(ended.Clip.Length + 1.5f);
        App.PreferenceHandler.Preference.HasSoundEnabled = false;
        // The changed preference takes effect with Save. The emitter of the ended sound is free
        // afterwards, where StopAllSounds above had left it held.
        App.PreferenceHandler.Save<Preference>();
        Assert.NotNull(AudioSystem.PlaySound("one", emitter));
    }

    [Fact]
    public void ALoopedSoundLastsItsSecondsUnlessTheChannelIsMadeAnewAndFadedOutMusicStaysSilent()
    {
        var audio = App.AudioHandler;
        // The second argument is how many seconds to loop: "one" should go after 2 s, while "two"
        // has 10 s to run.
        audio.PlaySound(Clip("one"), 2);
        audio.PlaySound(Clip("two"), 10);
        // Asks the handler for its channel on every call, since StopSounds replaces the channel.
        // Single throws unless exactly one source carries the clip.
        AudioSource Looping(string name) => audio.SoundAudioSourceNode.SceneObject.GetAll<AudioSource>().Single(source => source.Clip?.Name == name);
        Assert.True(Looping("one").IsPlaying && Looping("one").Loop);

        StepSeconds(2.5f);
        Assert.DoesNotContain(audio.SoundAudioSourceNode.SceneObject.GetAll<AudioSource>(), source => source.Clip?.Name == "one");
        // Taken before StopSounds, because the source belongs to the old channel and could not be
        // found through the new one.
        var two = Looping("two");
        audio.StopSounds();
        Step();
        Assert.False(two.IsPlaying);

        audio.PlayMusic(Clip("one"));
        audio.TweenStopMusic(0.5f);
        StepSeconds(1);
        audio.PlayMusic(Clip("two"));
        // The fade left the channel at volume 0 and PlayMusic does not raise it, so the new clip
        // plays unheard.
        Assert.Equal((true, 0f), (audio.MusicAudioSourceNode.IsPlaying, audio.MusicAudioSourceNode.AudioSource.Volume));
    }

    [Fact]
    public void SwitchingSoundOffSilencesEverythingButMusic()
    {
        var running = AudioSystem.PlaySound("one", loop: true)!;
        var (sceneSound, sceneMusic) = (Spawn<AudioSourceNode>(), Spawn<AudioSourceNode>(node => node.IsMusic = true));

        App.PreferenceHandler.Preference.HasSoundEnabled = false;
        App.PreferenceHandler.Save<Preference>();
        // Makes the sound channel anew after the switch-off, so the mute checked below has to hold
        // for the new channel too.
        App.AudioHandler.StopSounds();

        Assert.False(running.IsPlaying || sceneMusic.AudioSource.Mute || App.AudioHandler.MusicAudioSourceNode.AudioSource.Mute);
        Assert.True(sceneSound.AudioSource.Mute && App.AudioHandler.SoundAudioSourceNode.AudioSource.Mute);
        // With sound off a request by name is not refused: it returns a source, at volume 0.
        Assert.Equal(0, AudioSystem.PlaySound("two")!.Volume);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void AButtonClicksOnlyWhileItCanBeSeen(float alpha, bool isHeard)
    {
        // The button sits under a canvas group whose alpha decides the case: at 1 the click is
        // heard, at 0 it is not.
        var button = new SceneObject("Button", Spawn<CanvasGroup>(group => group.Alpha = alpha).Transform).Add<Button>();
        button.SceneObject.Add<ButtonNode>();

        button.OnClick.Invoke();

        Assert.Equal(isHeard, App.AudioHandler.SoundAudioSourceNode.AudioSource.IsPlaying);
    }

    /// <summary>
    /// With no clip on the node the scene's click path is used. Forcing the node's own audio while
    /// it has no clip means silence.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AButtonWithoutAClipOfItsOwnClicksWithTheScenesClickUnlessItIsForcedSilent(bool isForced, bool isHeard)
    {
        // Set before the switch, so that scene 2 starts with SceneMusic and its click path; the
        // two steps let the switch finish.
        TestApp.AddSystems = systems => systems.Add<SceneMusic>();
        App.SceneHandler.Switch(2);
        Step(2);
        var button = Spawn<Button>();
        button.SceneObject.Add<ButtonNode>(node => node.HasForcedClickAudio = isForced).ClickAudioClip = null;

        button.OnClick.Invoke();

        Assert.Equal(isHeard, App.AudioHandler.SoundAudioSourceNode.AudioSource.IsPlaying);
    }

    /// <summary>
    /// The expected text names the changes that were heard. With select forced and no clip set,
    /// switching on is silent and "off" alone remains; with deselect forced it is the other way
    /// round.
    /// </summary>
    [Theory]
    [InlineData(false, false, "on off")]
    [InlineData(true, false, "off")]
    [InlineData(false, true, "on")]
    public void AToggleWithoutClipsOfItsOwnSoundsTheScenesSelectAndDeselectUnlessForcedSilent(
        bool isSelectForced, bool isDeselectForced, string heard)
    {
        TestApp.AddSystems = systems => systems.Add<SceneMusic>();
        App.SceneHandler.Switch(2);
        Step(2);
        var toggle = Spawn<Toggle>();
        toggle.SceneObject.Add<ToggleNode>(node => (node.HasForcedSelectAudio, node.HasForcedDeselectAudio) = (isSelectForced, isDeselectForced));
        var sounds = new List<string>();

        foreach (var (value, name) in new[] { (true, "on"), (false, "off") })
        {
            // Clears what the previous change started, so that IsPlaying speaks for this change
            // alone. The channel is read through the handler again because this call replaces it.
            App.AudioHandler.StopSounds();
            toggle.IsOn = value;
            if (App.AudioHandler.SoundAudioSourceNode.AudioSource.IsPlaying)
                sounds.Add(name);
        }

        Assert.Equal(heard, string.Join(' ', sounds));
    }

    /// <summary>
    /// With alphas of inner 0 and outer 1 the button is silent and the toggle heard. With inner 1
    /// and outer 0 both are silent, so the toggle heeds the outer group where the button is
    /// silenced by either.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, false, false)]
    public void AToggleIsSilencedOnlyByItsOutermostGroup(float innerAlpha, float outerAlpha, bool isButtonHeard, bool isToggleHeard)
    {
        var outer = Spawn<CanvasGroup>(group => group.Alpha = outerAlpha);
        var inner = new SceneObject("Inner", outer.Transform).Add<CanvasGroup>(group => group.Alpha = innerAlpha);
        var button = new SceneObject("Button", inner.Transform).Add<Button>();
        button.SceneObject.Add<ButtonNode>();
        var toggle = new SceneObject("Toggle", inner.Transform).Add<Toggle>();
        // A clip of its own lets the toggle sound without a scene that supplies one.
        toggle.SceneObject.Add<ToggleNode>(node => node.SelectAudioClip = Clip("one"));
        var channel = App.AudioHandler.SoundAudioSourceNode.AudioSource;

        button.OnClick.Invoke();
        // Read before StopSounds, which ends the click and replaces the channel; the last check
        // therefore asks the handler for the new one.
        var heardButton = channel.IsPlaying;
        App.AudioHandler.StopSounds();
        toggle.IsOn = true;

        Assert.Equal((isButtonHeard, isToggleHeard), (heardButton, App.AudioHandler.SoundAudioSourceNode.AudioSource.IsPlaying));
    }

    [Fact]
    public void PlaybackTurnedBackOnRaisesEveryListedSoundToFullVolume()
    {
        // Starts at half volume, so that the end shows whether a sound gets its old volume back or
        // the full one.
        var quiet = AudioSystem.PlaySound("one", loop: true, volume: 0.5f)!;

        AudioSystem.AllowSoundPlayback = false;
        var muted = AudioSystem.PlaySound("two", loop: true)!;
        var urgent = AudioSystem.PlaySound("two", loop: true, overrideAllowSoundPlayback: true, volume: 0.8f)!;
        // Switching playback off takes the running sound to 0 and starts new ones at 0, except one
        // that overrides the switch, which keeps its 0.8.
        Assert.Equal((0f, 0f, 0.8f), (quiet.Volume, muted.Volume, urgent.Volume));

        AudioSystem.AllowSoundPlayback = true;
        // The volumes asked for, 0.5 and 0.8, are not restored: every listed sound goes to 1.
        Assert.Equal((1f, 1f, 1f), (quiet.Volume, muted.Volume, urgent.Volume));
    }

    [Fact]
    public void AButtonThatOutlivesItsSceneKeepsOneClickListener()
    {
        var button = Spawn<Button>();
        // Keeping the object across scenes carries the button and its node through the switch,
        // where a second subscription would raise the count to 2.
        button.SceneObject.Add<ButtonNode>().SceneObject.KeepAcrossScenes();

        App.SceneHandler.Switch(2);
        Step();

        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    /// <summary>
    /// The sound has ended and been destroyed, yet its emitter is still held. A stop with a null
    /// clip and a smooth stop leave it held; the immediate stop of the whole object frees it.
    /// </summary>
    [Theory]
    [InlineData("by no clip", false)]
    [InlineData("all on the object at once", true)]
    [InlineData("all on the object smoothly", false)]
    public void AStopPassesOverASoundThatEndedAndOnlyAnImmediateStopOfItsObjectFreesItsEmitter(string how, bool isFreed)
    {
        var emitter = new SceneObject("Emitter");
        var ended = AudioSystem.PlaySound("one", emitter)!;
        StepSeconds(ended.Clip!.Length + 1.5f);
        Assert.True(ended.IsDestroyed);

        if (how == "by no clip")
            AudioSystem.StopSound((AudioClip?)null, emitter);
        else
            AudioSystem.StopAllSoundsOnObject(emitter, doSmoothStop: how.EndsWith("smoothly", StringComparison.Ordinal));
        // Waits longer than a smooth stop takes, so a refusal afterwards cannot come from a fade
        // still running.
        StepSeconds(0.5f);

        Assert.Equal(isFreed, AudioSystem.PlaySound("two", emitter) != null);
    }

    [Fact]
    public void AStopByNameInAnEmittersNameTakesTheSoundsWithoutAnEmitterAlongButNoOtherEmitters()
    {
        var (mine, other) = (new SceneObject("Mine"), new SceneObject("Other"));
        var free = AudioSystem.PlaySound("one", loop: true)!;
        var own = AudioSystem.PlaySound("one", mine, loop: true)!;
        var others = AudioSystem.PlaySound("one", other, loop: true)!;

        // Naming an emitter widens the stop to the copies without one. A stop without an emitter,
        // by contrast, leaves the emitters' copies alone.
        AudioSystem.StopSound("one", mine);

        Assert.Equal((false, false, true), (free.IsPlaying, own.IsPlaying, others.IsPlaying));
    }

    [Fact]
    public void ADelayedCopyThatHasNotStartedIsNoDuplicateAndClipsComeFromTheCache()
    {
        Assert.Same(Clip("one"), Clip("one"));
        var delayed = AudioSystem.PlaySound("one", delay: 1, loop: true);

        // The delayed copy has a second to wait and is not playing, so it does not count. This
        // copy starts at once and makes the last request a duplicate.
        var playing = AudioSystem.PlaySound("one", loop: true, noDuplicates: true);

        Assert.NotNull(delayed);
        Assert.NotNull(playing);
        Assert.Null(AudioSystem.PlaySound("one", noDuplicates: true));
    }

    [Fact]
    public void ASwitchStopsTheMusicWhereTheSceneNodeAnnouncesItThenTheEffectsAndTheNextSceneStartsItsOwn()
    {
        App.SceneHandler.Switch(2);
        Step();
        var calls = new List<string>();
        // Set after the switch to scene 2, so that SceneMusic comes with scene 1 and is the system
        // left by the switch under test.
        TestApp.AddSystems = systems => systems.Add<SceneMusic>();
        App.SceneHandler.Switch(1);
        Step(3);
        // Replaced once scene 1 is up, which keeps that scene's own "ready" out of the list.
        SceneMusic.Calls = calls;
        var music = App.AudioHandler.MusicAudioSourceNode.AudioSource;
        Assert.Equal(("one", true), (music.Clip?.Name, music.IsPlaying));
        var effectsChannel = App.AudioHandler.SoundAudioSourceNode;

        // Both switch steps run within this call, before any frame. The music plays at the first
        // and is silent at the second, so it was stopped between them.
        App.NodeHandler.First<SceneNode>()!.Switch(2);
        Assert.Equal(["scene node switch to 2: playing True", "scene handler switch: playing False"], calls);
        Step(3);

        Assert.True(effectsChannel.IsDestroyed);
        // The "ready" comes from the SceneMusic of scene 2, a new instance writing to the same
        // static list.
        Assert.Equal(["scene node switch to 2: playing True", "scene handler switch: playing False", "ready"], calls);
        Assert.Equal(("one", true), (music.Clip?.Name, music.IsPlaying));
    }

    [Fact]
    public void TheSoundChannelIsMadeAnewUnderTheAppObjectAndAFadeOfItEndsInANewOne()
    {
        var audio = App.AudioHandler;
        // The old node is held here because the handler gives out a new one once the fade has
        // ended.
        var (oldChannel, calls) = (audio.SoundAudioSourceNode, 0);
        Assert.Equal((true, false), (audio.MusicAudioSourceNode.AudioSource.Loop, oldChannel.AudioSource.Loop));

        audio.TweenStopSounds(1, () => calls++);
        StepSeconds(0.5f);
        Assert.Equal(0.5f, oldChannel.AudioSource.Volume, 0.05f);
        StepSeconds(0.6f);

        var channel = audio.SoundAudioSourceNode;
        // The old object is renamed as well as destroyed, and the callback has run once. The new
        // channel starts at full volume, not at the 0 where the fade ended.
        Assert.Equal(("SoundDestroyed", true, 1), (oldChannel.SceneObject.Name, oldChannel.IsDestroyed, calls));
        Assert.Equal(("Sound", App.AppObject, 1f, false), (channel.SceneObject.Name, channel.SceneObject.Transform.Parent?.SceneObject, channel.AudioSource.Volume, channel.AudioSource.Loop));
    }

    [Fact]
    public void StoppingTheMusicKeepsItsClipWhileStoppingANodeClearsIt()
    {
        var audio = App.AudioHandler;
        audio.PlayMusic(Clip("one"));
        audio.StopMusic();
        // The handler's stop leaves the clip on the source; the stop of a node further down sets
        // it to null.
        Assert.Equal(("one", false), (audio.MusicAudioSourceNode.AudioSource.Clip?.Name, audio.MusicAudioSourceNode.IsPlaying));

        // A paused music keeps its clip, and a new PlayMusic plays it again; the mute switches reach their own channel.
        audio.PlayMusic(Clip("one"));
        audio.PauseMusic();
        Assert.Equal(("one", false), (audio.MusicAudioSourceNode.AudioSource.Clip?.Name, audio.MusicAudioSourceNode.IsPlaying));
        audio.PlayMusic(Clip("one"));
        audio.MuteMusic(true);
        Assert.Equal((true, true, false), (audio.MusicAudioSourceNode.IsPlaying, audio.MusicAudioSourceNode.AudioSource.Mute,
            audio.SoundAudioSourceNode.AudioSource.Mute));
        audio.MuteSound(true);
        audio.MuteMusic(false);
        Assert.Equal((false, true), (audio.MusicAudioSourceNode.AudioSource.Mute, audio.SoundAudioSourceNode.AudioSource.Mute));
        audio.StopMusic();

        var node = Spawn<AudioSourceNode>();
        node.Play(Clip("two"), loop: false);
        node.Stop();
        Assert.Equal((null, false), (node.AudioSource.Clip, node.IsPlaying));

        var calls = 0;
        // The music was stopped above, so the channel is idle. Without a clip neither call starts
        // anything, and the callback has not run even after 1.5 s.
        audio.PlayMusic(null);
        audio.TweenPlayMusic(null, 1, () => calls++);
        StepSeconds(1.5f);
        Assert.Equal((0, false), (calls, audio.MusicAudioSourceNode.IsPlaying));
    }

    [Fact]
    public void ASceneWithoutAnAudioSystemLeavesTheSwitchesAloneAndTheCeaseTakesBothChannels()
    {
        // Scene 2 starts without an audio system, so nothing carries the saved preference over to
        // the channels: the handler does not mute them by itself.
        TestApp.AddSystems = null;
        App.SceneHandler.Switch(2);
        Step(2);
        App.PreferenceHandler.Preference.HasSoundEnabled = false;
        App.PreferenceHandler.Save<Preference>();
        Assert.False(App.AudioHandler.SoundAudioSourceNode.AudioSource.Mute);

        // Held before the app ceases, so that their destruction can be checked afterwards.
        var (music, sound) = (App.AudioHandler.MusicAudioSourceNode.SceneObject, App.AudioHandler.SoundAudioSourceNode.SceneObject);
        App.Cease();
        Step();
        Assert.True(music.IsDestroyed && sound.IsDestroyed);
    }

    /// <summary>A scene's audio system with music of its own, telling its switch steps as they come.</summary>
    private sealed class SceneMusic : AudioSystem
    {
        /// <summary>
        /// Static because the app creates the instances itself and a test has no hold on them. The
        /// list outlives a scene, which lets one test follow a switch from the old system to the
        /// new.
        /// </summary>
        public static List<string> Calls { get; set; } = [];

        protected override string GetMusicPath() => "Sounds/one";

        protected override string GetButtonClickPath() => "Sounds/two";

        protected override string GetToggleSelectPath() => "Sounds/one";

        protected override string GetToggleDeselectPath() => "Sounds/two";

        protected override void OnSceneSwitch(int sceneId)
        {
            // Noted before the base call, so the text tells the state on entry, before the base
            // class has done its part of the step.
            Calls.Add($"scene node switch to {sceneId}: playing {AudioHandler.MusicAudioSourceNode.IsPlaying}");
            base.OnSceneSwitch(sceneId);
        }

        protected override void OnSceneHandlerSwitch()
        {
            Calls.Add($"scene handler switch: playing {AudioHandler.MusicAudioSourceNode.IsPlaying}");
            base.OnSceneHandlerSwitch();
        }

        protected override void OnSceneHandlerReady()
        {
            Calls.Add("ready");
            base.OnSceneHandlerReady();
        }
    }
}
