/*
 * Ties a scene's controls and audio nodes to the player's preferences and plays its sounds along
 * two paths. Music, button clicks and toggle clicks go through the channels of the AudioHandler,
 * while the static methods start and stop effects in one shared collection. Preparing a system
 * replaces that collection, and before the first one is prepared the static calls do nothing or
 * return null. A saved preference is applied again to the channels, the observed nodes and the
 * effects. Subclasses choose clips and react to scene changes by overriding the virtual methods.
 */
namespace Rigset;

/// <summary>A scene's audio: its music, the sounds of its controls, the player's mute switches and the sound effects.</summary>
public class AudioSystem : SystemBase
{
    /// <summary>The clip of buttons and toggles that have none of their own.</summary>
    public const string DefaultClickName = "045606410-button-tap-or-click";

    /// <summary>
    /// Static, so that code without a reference to the system can play effects; it belongs to the
    /// system prepared last.
    /// </summary>
    private static SoundEffects? effects;
    private readonly List<AudioSourceNode> observedAudioSources = [];

    /// <summary>
    /// The tuple assigns from left to right: with effects already null, the setter of
    /// AllowSoundPlayback skips the preferences and does not reach for the app after the loop has
    /// stopped.
    /// </summary>
    static AudioSystem() => GameLoop.Stopped += () => (effects, AllowSoundPlayback) = (null, true);

    public AudioSystem()
    {
        Observe<AudioSourceNode>(ObserveAudioSourceNode, NeglectAudioSourceNode);
        Observe<ButtonNode>(ObserveButtonNode);
        Observe<ToggleNode>(ObserveToggleNode);
    }

    /// <summary>Off while something else has the audio. Switching it on raises every running effect to full volume.</summary>
    public static bool AllowSoundPlayback
    {
        get;
        set
        {
            // With the sound preference off, the volumes stay at 0 even when playback is allowed
            // again.
            effects?.SetVolumes(value && Preference.HasSoundEnabled ? 1 : 0);
            field = value;
        }
    } = true;

    protected AssetHandler AssetHandler { get; } = App.Instance.AssetHandler;
    protected AudioHandler AudioHandler { get; } = App.Instance.AudioHandler;
    protected PreferenceHandler PreferenceHandler { get; } = App.Instance.PreferenceHandler;

    protected AudioClip? MusicAudioClip { get; private set; }
    protected AudioClip? ButtonClickAudioClip { get; private set; }
    protected AudioClip? ToggleSelectAudioClip { get; private set; }
    protected AudioClip? ToggleDeselectAudioClip { get; private set; }

    private static Preference Preference => App.Instance.PreferenceHandler.Preference;

    public static AudioClip? GetAudioClipFromRessourceCache(string clipName) => AudioClip.Load($"Sounds/{clipName}");

    /// <summary>Plays a clip of the packed sounds; an emitter carries one such sound at a time. Null when refused.</summary>
    public static AudioSource? PlaySound(
        string audioClipName, SceneObject? emittingObject = null, float delay = 0, bool loop = false, bool noDuplicates = false,
        float audioPitch = 1, bool overrideAllowSoundPlayback = false, float volume = 1)
    {
        // Only this overload checks the emitter; calls that pass a clip directly can put several
        // sounds on one object.
        if (emittingObject != null && effects?.Any(sound => sound.EmittingObject == emittingObject) == true)
            return null;

        var clip = GetAudioClipFromRessourceCache(audioClipName);
        return PlaySound(clip, emittingObject, delay, loop, noDuplicates, audioPitch, overrideAllowSoundPlayback, volume);
    }

    public static AudioSource? PlaySound(
        AudioClip? audioClip, SceneObject? emittingObject = null, float delay = 0, bool loop = false, bool noDuplicates = false,
        float audioPitch = 1, bool overrideAllowSoundPlayback = false, float volume = 1)
    {
        if (effects == null || audioClip == null)
            return null;
        // A sound still waiting for its delay is not audible and does not count as a duplicate:
        // one due at game time 12 does not block the same clip at time 11.
        if (noDuplicates && effects.Any(sound => sound.IsAudible && sound.Clip == audioClip))
            return null;

        // The override beats AllowSoundPlayback but not the player's preference. An unheard sound
        // is still started, at volume 0, so the caller gets its source and a later SetVolumes can
        // make it audible.
        var isHeard = Preference.HasSoundEnabled && (AllowSoundPlayback || overrideAllowSoundPlayback);
        return effects.Play(audioClip, emittingObject, delay, loop, audioPitch, isHeard ? volume : 0);
    }

    /// <summary>
    /// Passes no limit, unlike the overload that takes a clip. Without an emitter in the call,
    /// sounds that have one are left running.
    /// </summary>
    public static void StopSound(string audioClipName, SceneObject? emittingObject = null, bool doSmoothStop = false) =>
        effects?.Stop(sound => sound.Clip?.Name == audioClipName && sound.AnswersTo(emittingObject), doSmoothStop, fadeOnEmitter: true);

    /// <summary>Stops only the first sound that matches; a sound whose source has gone has no clip to match.</summary>
    public static void StopSound(AudioClip? audioClip, SceneObject? emittingObject = null, bool doSmoothStop = false) =>
        effects?.Stop(
            sound => sound.Clip is { } clip && clip == audioClip && sound.AnswersTo(emittingObject), doSmoothStop, limit: 1,
            fadeOnEmitter: true);

    /// <summary>
    /// Matches the emitter exactly, without AnswersTo, so null reaches sounds started without an
    /// emitter and a given object does not.
    /// </summary>
    public static void StopAllSoundsOnObject(SceneObject? emittingObject, bool doSmoothStop = false) =>
        effects?.Stop(sound => sound.EmittingObject == emittingObject, doSmoothStop);

    public static void StopAllSounds() => effects?.StopAll();

    protected override void PrepareSystem()
    {
        base.PrepareSystem();
        // Created before the preferences are applied below, which may clear it.
        effects = new SoundEffects(SystemPreloadNode);
        SceneHandler.OnReadySignal.Add(OnSceneHandlerReady);
        SceneHandler.OnSwitchSignal.Add(OnSceneHandlerSwitch);
        PreferenceHandler.OnSaveSignal.Add(OnPreferenceHandlerSave);
        MusicAudioClip = GetAudioClip(GetMusicPath());
        ButtonClickAudioClip = GetAudioClip(GetButtonClickPath());
        ToggleDeselectAudioClip = GetAudioClip(GetToggleDeselectPath());
        ToggleSelectAudioClip = GetAudioClip(GetToggleSelectPath());
        // Applies the stored preferences once now, as the signal only tells of later saves.
        OnPreferenceHandlerSave();
    }

    protected override void PrepareScene() => SceneNode.OnSwitchSignal.Add(OnSceneSwitch);

    protected override void OnDestroy()
    {
        // The handlers belong to the app, and their signals would go on calling this system after
        // its end.
        SceneHandler.OnReadySignal.Remove(OnSceneHandlerReady);
        SceneHandler.OnSwitchSignal.Remove(OnSceneHandlerSwitch);
        PreferenceHandler.OnSaveSignal.Remove(OnPreferenceHandlerSave);
    }

    protected virtual AudioClip? GetAudioClip(string path) => AssetHandler.GetResource<AudioClip>(path);

    protected virtual string GetMusicPath() => @"Music\Alpha";

    protected virtual string GetButtonClickPath() => "";

    protected virtual string GetToggleSelectPath() => "";

    protected virtual string GetToggleDeselectPath() => "";

    protected virtual void AddSwitchCondition(string condition) => SceneNode.SwitchConditions.Add(condition);

    protected virtual void RemoveSwitchCondition(string condition) => SceneNode.SwitchConditions.Remove(condition);

    /// <summary>
    /// Returning false lets the music run on through the switch; a later PlayMusic still starts its
    /// clip.
    /// </summary>
    protected virtual bool IsMusicStoppingSwitch(int sceneId) => true;

    protected virtual void PlayMusic() => AudioHandler.PlayMusic(MusicAudioClip);

    protected virtual void OnSceneHandlerReady() => PlayMusic();

    protected virtual void OnSceneHandlerSwitch() => AudioHandler.StopSounds();

    protected virtual void OnSceneSwitch(int sceneId)
    {
        if (IsMusicStoppingSwitch(sceneId))
            AudioHandler.StopMusic();
    }

    /// <summary>
    /// The two channels are muted here directly, because ObserveAudioSourceNode keeps them off the
    /// list. Effects are cleared rather than muted when sound is off.
    /// </summary>
    protected virtual void OnPreferenceHandlerSave()
    {
        AudioHandler.MuteMusic(!Preference.HasMusicEnabled);
        AudioHandler.MuteSound(!Preference.HasSoundEnabled);
        observedAudioSources.ForEach(PrepareAudioSource);
        if (!Preference.HasSoundEnabled)
            effects?.Clear();
    }

    protected virtual void ObserveAudioSourceNode(AudioSourceNode node)
    {
        // CreateChannel does not set IsMusic, so PrepareAudioSource would put the music channel
        // under the sound preference and mute it for a player who turned off only sounds.
        if (node == AudioHandler.MusicAudioSourceNode || node == AudioHandler.SoundAudioSourceNode)
            return;

        observedAudioSources.Add(node);
        PrepareAudioSource(node);
    }

    protected virtual void NeglectAudioSourceNode(AudioSourceNode node) => observedAudioSources.Remove(node);

    protected virtual void PrepareAudioSource(AudioSourceNode node) =>
        node.AudioSource.Mute = !(node.IsMusic ? Preference.HasMusicEnabled : Preference.HasSoundEnabled);

    protected virtual void ObserveButtonNode(ButtonNode node) => PrepareButton(node);

    protected virtual void PrepareButton(ButtonNode node)
    {
        // A button can outlive the scene; it would otherwise click once for every scene it has seen.
        var clicked = node.Button.OrNull()?.OnClick;
        // Held in a variable because Remove must get the same delegate that was added; a second
        // lambda would not match.
        var listener = () => OnButtonClicked(node);
        clicked?.Add(listener);
        SceneHandler.OnUnloadedSignal.AddOnce(() => clicked?.Remove(listener));
    }

    protected virtual void OnButtonClicked(ButtonNode node)
    {
        // One group with alpha 0 anywhere from the button up to the root silences it, so alphas of
        // 1, 0 and 1 give no click. A button with forced audio but no clip passes null, which
        // PlaySound ignores.
        if (node != null && node.SceneObject.IsActiveInTree && GroupsFromInside(node).All(group => group.Alpha != 0))
            AudioHandler.PlaySound(node.ClickAudioClip ?? (node.HasForcedClickAudio ? null : ButtonClickAudioClip));
    }

    protected virtual void ObserveToggleNode(ToggleNode node) => PrepareToggle(node);

    protected virtual void PrepareToggle(ToggleNode node)
    {
        var changed = node.Toggle.OrNull()?.OnValueChanged;
        var listener = (bool value) => OnToggleValueChanged(node, value, playSound: true);
        changed?.Add(listener);
        SceneHandler.OnUnloadedSignal.AddOnce(() => changed?.Remove(listener));
    }

    protected virtual void OnToggleValueChanged(ToggleNode node, bool value, bool playSound)
    {
        // Unlike buttons, toggles look only at the last group found, the outermost: alphas of 0
        // inside and 1 outside still play. Without a group the comparison with 0 is false, and the
        // sound plays.
        if (!playSound || !node.SceneObject.IsActiveInTree || GroupsFromInside(node).LastOrDefault().OrNull()?.Alpha == 0)
            return;

        AudioHandler.PlaySound(value
            ? node.SelectAudioClip ?? (node.HasForcedSelectAudio ? null : ToggleSelectAudioClip)
            : node.DeselectAudioClip ?? (node.HasForcedDeselectAudio ? null : ToggleDeselectAudioClip));
    }

    /// <summary>
    /// Walks from the component's own object up to the root and yields lazily, so a caller may stop
    /// at the first match. LastOrDefault relies on this order to get the outermost group.
    /// </summary>
    private static IEnumerable<CanvasGroup> GroupsFromInside(Component component)
    {
        for (var level = component.Transform; level != null; level = level.Parent)
        {
            foreach (var group in level.SceneObject.GetAll<CanvasGroup>())
                yield return group;
        }
    }
}
