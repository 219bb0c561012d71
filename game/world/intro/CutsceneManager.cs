/*
 * Drives the intro as a chain of cutscenes, each with a picture and one or more lines.
 * InitializeAndStart leads to Begin, which readies the screen and starts a coroutine that calls
 * Present; each accepted press then goes through DoNextStep to the next line or the follow-up
 * cutscene. With no follow-up the coroutine fades the caption group out and calls Hide. The
 * coroutine, the initialized flag and the tap timer together decide when a press counts. OnWake
 * must have run first, since the static entry point works on the instance it stores.
 */
namespace Morvale.Game.Worlds;

/// <summary>Tells the intro story, tap by tap, and leaves the player at the park plan.</summary>
public sealed class CutsceneManager : Component, IPressListener
{
    public const string ShownKey = "CutscenesShown";

    private const int ParkPlanCutscene = 3;
    private const float ChangeSeconds = 0.5f;
    private const float TapBlockSeconds = 1;
    private const float ArrowWobbleSeconds = 5;

    private static CutsceneManager? instance;

    public List<CutscenePicture> Pictures = [];
    public CutsceneCaption Caption = null!;
    public Transform ContainerVirtualCurrencies = null!;
    public Image BlackBackground = null!;
    public Image ColorOverlay = null!;
    public ParticleEmitter Dust = null!;

    private readonly CutsceneDefinition[] cutsceneDefinitions;
    private CutsceneDefinition currentCutscene;
    private int currentCutsceneTextIndex;
    private Routine? coroutineCutscene;
    private bool initialized;
    private float timerClickBlock;
    private float timerTextArrowWobble;

    public CutsceneManager()
    {
        // An id is also an index into Pictures, so both lists must keep the same order. The entry
        // without a follow-up ends the story.
        cutsceneDefinitions =
        [
            new(0, "Cutscene_0_0", "Cutscene_0_1") { DustEnabled = true, FolloUpCutsceneId = 1 },
            new(1, "Cutscene_1_0", "Cutscene_1_1") { DustEnabled = true, FolloUpCutsceneId = 2 },
            new(2, "Cutscene_2_0", "Cutscene_2_1") { DustEnabled = true, FolloUpCutsceneId = ParkPlanCutscene },
            new(ParkPlanCutscene, "Cutscene_3_0") { OnStartCutscene = OpenParkPlan, OnEndCutscene = WakeWorld },
        ];
        currentCutscene = cutsceneDefinitions[0];
    }

    public static bool IsEnabledAndVisible { get; private set; }

    public static Signal OnCutSceneFinishedCompletely { get; } = new();

    /// <summary>The tap arrow's animation, while it plays.</summary>
    public Tween? ArrowAnimation { get; private set; }

    public bool ArrowAnimationPlaying { get; private set; }

    public static void InitializeAndStart(int cutsceneId)
    {
        BackendCore.Instance.SetSaveData(ShownKey, true);
        MorvaleSolitaireApp.AppInstance.SessionHandler.CutSceneShownThisSession = true;
        if (instance != null && instance.Find(cutsceneId) is { } cutscene) instance.Begin(cutscene);
    }

    public static void Reset()
    {
        BackendCore.Instance.SetSaveData(ShownKey, false);
        InitializeAndStart(0);
    }

    /// <summary>Changes to a cutscene, or with none ends the presentation.</summary>
    public void StartCutscene(CutsceneDefinition? cutscene) =>
        coroutineCutscene = StartRoutine(StartCutsceneCoroutine(cutscene));

    public void DoNextStep()
    {
        // Presses are dropped before the first cutscene stands, while a change is running, and for
        // a second after the last accepted press.
        if (!initialized || coroutineCutscene is { IsDone: false } || timerClickBlock > 0) return;

        if (ArrowAnimationPlaying) StopArrowWobble();
        PlayArrowWobble();
        (timerClickBlock, timerTextArrowWobble) = (TapBlockSeconds, ArrowWobbleSeconds);
        // With two lines the first press moves the index from 0 to 1; at the second, 1 < 1 fails
        // and the follow-up starts.
        if (currentCutsceneTextIndex < currentCutscene.TextTranslationKeys.Length - 1)
        {
            var key = currentCutscene.TextTranslationKeys[++currentCutsceneTextIndex];
            Caption.FadeOut().OnDone(() => Caption.FadeIn(key, delay: 0));
        }
        else
        {
            StartCutscene(Find(currentCutscene.FolloUpCutsceneId));
        }
    }

    /// <summary>
    /// Waking calls this as well as the end of the story, so the signal is dispatched both times.
    /// </summary>
    public void Hide()
    {
        (initialized, IsEnabledAndVisible) = (false, false);
        SceneObject.SetActive(false);
        Pictures.ForEach(picture => picture.SceneObject.SetActive(false));
        OnCutSceneFinishedCompletely.Dispatch();
        WorldBackgroundDrag.Instance.OrNull()?.ForbidMouseMovement = false;
    }

    public void SetupAspectRatio()
    {
        Pictures.ForEach(picture => picture.FitInto(Transform.Size));
        Caption.Fit();
    }

    public void PlayArrowWobble()
    {
        var done = Caption.Arrow.Get<CutSceneArrowAnimationDone>()!;
        ArrowAnimation = Caption.NudgeArrow().OnDone(done.OnArrowWobblePlayed);
        ArrowAnimationPlaying = true;
    }

    public void StopArrowWobble()
    {
        ArrowAnimation?.Kill();
        OnArrowAnimationPlayed();
    }

    /// <summary>The arrow's animation has ended, played out or stopped.</summary>
    public void OnArrowAnimationPlayed() => (ArrowAnimation, ArrowAnimationPlaying) = (null, false);

    public void OnPointerDown(PointerEvent pointer) => DoNextStep();

    public void OnPointerUp(PointerEvent pointer) { }

    protected override void OnWake()
    {
        instance = this;
        Hide();
    }

    protected override void OnSizeChanged() => SetupAspectRatio();

    protected override void OnUpdate()
    {
        timerClickBlock -= Clock.DeltaTime;
        timerTextArrowWobble -= Clock.DeltaTime;
        // An accepted press refills this timer, so the arrow swells only after five seconds
        // without one, and then every five seconds.
        if (timerTextArrowWobble > 0) return;

        if (ArrowAnimationPlaying) StopArrowWobble();
        Caption.WobbleArrow();
        timerTextArrowWobble = ArrowWobbleSeconds;
    }

    private static void WakeWorld()
    {
        // WorldArrival switches the world off while the intro is visible, so it is switched on
        // before its updates start.
        World.Instance!.SceneObject.SetActive(true);
        World.StartContinualWorldAssetUpdate();
        WorldParkPlan.Instance.PlayFirstThemeUnlock();
    }

    private void OpenParkPlan()
    {
        WorldParkPlan.Show(showXButton: false);
        // Appear has already run and only tints the figures, so they stay off once made inactive
        // here.
        Pictures[ParkPlanCutscene].Figures.ForEach(figure => figure.Inactive());
    }

    /// <summary>
    /// A null id matches no entry, so the last cutscene's missing follow-up gives null, which
    /// StartCutscene takes as the end.
    /// </summary>
    private CutsceneDefinition? Find(int? id) => Array.Find(cutsceneDefinitions, cutscene => cutscene.Id == id);

    /// <summary>Has the later pictures made while the first is read, so that none comes up empty and fills in late.</summary>
    private void ExpectPictures()
    {
        foreach (var picture in Pictures)
        {
            // For a sprite 1000 wide in a picture 2000 wide, at canvas scale 0.5, the factor is 2
            // * 0.5 = 1.
            if (picture.Image.Sprite is { } sprite)
                ExpectedSprites.Add(sprite, picture.Transform.Size.X / sprite.Width * Canvas.ScaleFactor);
        }
    }

    private void Begin(CutsceneDefinition cutscene)
    {
        // Set before the coroutine starts, so that its comparison finds no change and skips the
        // fade-out of a previous cutscene.
        currentCutscene = cutscene;
        IsEnabledAndVisible = true;
        ContainerVirtualCurrencies.Scaled(0);
        SceneObject.SetActive(true);
        SetupAspectRatio();
        ExpectPictures();
        Caption.Open();
        timerTextArrowWobble = ArrowWobbleSeconds;
        // Tinted is evaluated as the sequence is built, so the overlay is black at once; it turns
        // white from 0.5 to 0.75 seconds and is gone at 1.
        Tweens.Sequence(this).Wait(0.5f)
            .Then(ColorOverlay.Tinted(Color.Black).TintTo(Color.White, 0.25f)).Then(ColorOverlay.FadeTo(0, 0.25f));
        WorldBackgroundDrag.Instance.OrNull()?.ForbidMouseMovement = true;
        StartCutscene(cutscene);
    }

    private IEnumerator<Wait> StartCutsceneCoroutine(CutsceneDefinition? cutscene)
    {
        // Null also differs from the current cutscene, so the last one's OnEndCutscene runs too,
        // before the caption group fades.
        if (cutscene != currentCutscene)
        {
            yield return Caption.FadeOut(ChangeSeconds).Finished();
            currentCutscene.OnEndCutscene?.Invoke();
            Pictures[currentCutscene.Id].Disappear();
        }

        if (cutscene is null)
        {
            yield return Caption.Group.FadeTo(0, ChangeSeconds).Finished();
            Hide();
            yield break;
        }

        Present(cutscene);
        yield return Wait.Seconds(ChangeSeconds);
        initialized = true;
    }

    private void Present(CutsceneDefinition cutscene)
    {
        (currentCutscene, currentCutsceneTextIndex) = (cutscene, 0);
        var picture = Pictures[cutscene.Id];
        picture.Appear();
        // The park plan cutscene has no picture, so the background clears to show what lies
        // behind.
        BlackBackground.FadeTo(picture.HasPicture ? 1 : 0, ChangeSeconds);
        cutscene.OnStartCutscene?.Invoke();

        Dust.SceneObject.SetActive(cutscene.DustEnabled);
        if (cutscene.DustEnabled) Dust.Transform.SetParent(picture.Transform, keepWorld: false);
        Caption.MoveInto(picture.HasPicture ? picture.Transform : Transform);
        // The very first line waits 1.5 seconds, past the overlay's one-second opening.
        Caption.FadeIn(cutscene.TextTranslationKeys[0], cutscene.Id == 0 ? 1.5f : 0.5f);
    }
}
