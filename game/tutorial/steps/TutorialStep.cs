using static Morvale.Game.GameAccess;
using static Morvale.Game.Tutorials.TutorialManager;

namespace Morvale.Game.Tutorials;

/// <summary>One tutorial: a few lines that taps advance, and with the last of them a spotlight on what they are about.</summary>
public abstract class TutorialStep : Component
{
    public TutorialID ID { get; set; }
    public Actor Actor { get; set; }
    public ActorPosition ActorPosition { get; set; }
    public string[] TranslationKeysConversation { get; set; } = [];

    /// <summary>A tap on it ends the tutorial.</summary>
    public Button? ButtonFocusedObject { get; set; }

    /// <summary>Where the spotlight goes, if not on the button.</summary>
    public Transform? RectTransformFocusedObject { get; set; }

    public SpotLightType SpotLightType { get; set; }
    public Vector2 SizeSpotLightCircle { get; set; }
    public Vector2 SizeSpotLightRectangle { get; set; }
    public Vector2 OffsetPositionFocusedObject { get; set; }
    public bool WobbleFocusOverlay { get; set; } = true;

    /// <summary>Tells apart the steps that every row of a list carries.</summary>
    public virtual bool CanStart => true;

    protected int CurrentDialogeOffset { get; set; }

    private bool hasBeenStarted;
    private bool dialogHasFinished;
    private bool hasPlacedSpotLight;
    private (int Width, int Height) currentScreen;

    protected bool IsOnLastLine => CurrentDialogeOffset >= TranslationKeysConversation.Length - 1;

    public virtual void StartTutorial()
    {
        hasBeenStarted = true;
        if (TranslationKeysConversation.Length > 0)
            StartNextDialoge();
        else
        {
            dialogHasFinished = true;
            FocusSpotlightObject();
        }
    }

    protected static void Close() => EnableDisableTutorialOverlay(false, false);

    /// <summary>Makes this the only thing that a tap outside the spotlight does.</summary>
    protected static void OnTap(OverlayClickReceiverAction listener)
    {
        ClearOverlayClickReceiverEvents();
        OnOverlayClickReceiver += listener;
    }

    /// <summary>Makes this the only thing that follows the tutorial's end.</summary>
    protected static void OnEnd(TutorialAction listener)
    {
        ClearTutorialEndEvent();
        OnEndTutorial += listener;
    }

    protected static void CloseAndPassTapOn()
    {
        Close();
        ForwardClick(Input.PointerPosition, 0);
    }

    protected virtual void StartNextDialoge()
    {
        EnableDisableSpotLightOverlay(true, Vector3.Zero, SpotLightType.None, Vector2.Zero, Vector2.Zero);
        StartConversation(Actor, ActorPosition, Translate(TranslationKeysConversation[CurrentDialogeOffset]), !IsOnLastLine);
        if (IsOnLastLine)
            FocusSpotlightObject();
        else
            OnTap(Advance);
    }

    protected virtual string Translate(string key) => Texts.GetValue(key);

    protected virtual void FocusSpotlightObject()
    {
        if (ButtonFocusedObject != null)
        {
            ButtonFocusedObject.OnClick.Remove(OnFocusedButtonClicked);
            ButtonFocusedObject.OnClick.Add(OnFocusedButtonClicked);
        }

        UpdateSpotLight();
    }

    protected virtual void UpdateSpotLight()
    {
        hasPlacedSpotLight = true;
        var focused = (RectTransformFocusedObject.OrNull() ?? ButtonFocusedObject.OrNull()?.Transform).OrNull();
        // The middle of its rectangle, wherever its pivot: the combo bar grows up from its foot.
        var position = focused != null ? focused.ToWorld(focused.Rect.Center.WithZ(0)) : Vector3.Zero;
        EnableDisableSpotLightOverlay(
            true, position, SpotLightType, SizeSpotLightRectangle, SizeSpotLightCircle);
    }

    /// <summary>Shows the hand on the focused button and lets taps through to it; without a button any tap closes.</summary>
    protected void PointAtButton(bool fromLeft = false, bool fromAbove = false)
    {
        SetButtonForOnClickEvent(ButtonFocusedObject);
        if (ButtonFocusedObject != null)
            ShowHandAnimationAboveObject(ButtonFocusedObject.SceneObject, fromLeft, fromAbove);
        else
            OnTap(Close);
    }

    /// <summary>
    /// Places the light again when the screen's size has changed, which moves what it lies on: for a step without lines from
    /// its first frame on, and for one with lines once they have placed it.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!HasScreenToCatchUpWith) return;
        currentScreen = (Screen.Width, Screen.Height);
        UpdateSpotLight();
    }

    /// <summary>A resize comes with a frame of its own, so the check rests while the screen has not changed.</summary>
    protected override bool NeedsFrames => HasScreenToCatchUpWith;

    // A step that has ended must not bring its overlay back.
    private bool HasScreenToCatchUpWith =>
        hasBeenStarted && (dialogHasFinished || hasPlacedSpotLight) && ReferenceEquals(CurrentTutorial, this)
        && currentScreen != (Screen.Width, Screen.Height);

    /// <summary>An overlay that outlived its step, as when a key closes the popup, could never be tapped away.</summary>
    protected override void OnDisable()
    {
        if (ReferenceEquals(CurrentTutorial, this)) Close();
    }

    private void OnFocusedButtonClicked()
    {
        if (CurrentTutorial == this) OnClickFocusedObject();
    }

    private void Advance()
    {
        ClearOverlayClickReceiverEvents();
        CurrentDialogeOffset++;
        StartNextDialoge();
    }
}
