namespace Rigset;

/// <summary>Stands beside a button, with its pressed sprite, its click sound and signals for the pointer.</summary>
public class ButtonNode : MonoNode<ButtonNode>, IPressListener
{
    /// <summary>Unless one is authored, the button on this object or the first below it.</summary>
    public Button Button { get => field.OrNull() ?? (field = GetInChildren<Button>(includeInactive: true)!); set; }

    public AudioClip? ClickAudioClip { get; set; }

    /// <summary>The sprite that a release restores.</summary>
    public Sprite? Sprite { get; set; }

    public Sprite? ClickedSprite { get; set; }

    /// <summary>Keeps the button system from swapping the sprite.</summary>
    public bool HasForcedSprite { get; set; }

    /// <summary>Keeps the audio system from falling back on its own click.</summary>
    public bool HasForcedClickAudio { get; set; }

    public Signal<PointerEvent> OnPointerDownSignal { get; } = new();
    public Signal<PointerEvent> OnPointerUpSignal { get; } = new();

    public Image? ButtonImage => Button == null ? null : Button.Image.OrNull() ?? Button.Get<Image>();

    public void SetSprite(Sprite? value)
    {
        Sprite = value;
        ButtonImage.OrNull()?.Sprite = value;
    }

    public virtual void OnPointerDown(PointerEvent pointer) => OnPointerDownSignal.Dispatch(pointer);

    public virtual void OnPointerUp(PointerEvent pointer) => OnPointerUpSignal.Dispatch(pointer);

    protected override void OnAwake()
    {
        ClickAudioClip ??= AudioSystem.GetAudioClipFromRessourceCache(AudioSystem.DefaultClickName);
        if (ClickedSprite != null)
            Sprite ??= ButtonImage.OrNull()?.Sprite;
    }

    protected override void OnOnDestroy()
    {
        OnPointerDownSignal.Clear();
        OnPointerUpSignal.Clear();
    }
}
