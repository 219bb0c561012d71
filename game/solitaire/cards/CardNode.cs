namespace Morvale.Game.Solitaires;

/// <summary>A card on the table; <see cref="CardSystem"/> draws it, and <see cref="CardTweens"/> move it.</summary>
public class CardNode : MonoNode<CardNode>
{
    private const int LiftedOrder = 2;

    private float timerSoundDelay;
    private SimpleSparkle? simpleSparkle;

    public SceneObject Shadow { get; set; } = null!;
    public ButtonNode ButtonNode { get; set; } = null!;
    public CanvasGroup CanvasGroup { get; set; } = null!;
    public Image Image { get; set; } = null!;
    public Image GlowImage { get; set; } = null!;
    public Image[] SuitImages { get; set; } = [];
    public Label[] RankTexts { get; set; } = [];

    /// <summary>The large one of the suit images, which wears the <see cref="Crown"/> on a court card.</summary>
    public Image Pip { get; set; } = null!;

    public Image Crown { get; set; } = null!;

    /// <summary>Systems meet the card only once this is set. A copy of a card has none, and so is a mere picture.</summary>
    public CardData CardData { get; set; } = null!;

    public string SoundEffectName { get; set; } = CardSounds.Place;
    public CardSpecialViewNode? SpecialViewNode { get; set; }

    public Signal OnDefineSignal { get; } = new();

    /// <summary>Raised when the other side comes into view: during a turn, while the card stands on its edge.</summary>
    public Signal OnFlipSignal { get; } = new();

    public Signal OnSpecialSignal { get; } = new();

    public bool IsUpsideDown { get; internal set; }
    public bool CardDefined { get; private set; }
    public bool MovementWithMidwayHaltInProgress => Motion.MidwayHalt != null;

    public virtual CardId Id => CardId.Basic;
    public virtual bool HasSpecial => SpecialViewNode != null;
    public virtual bool IsDiscoverable => CardData is { IsCovered: false };
    public CardRankId RankId => (CardRankId)CardData.RankId;
    public CardSuitId SuitId => (CardSuitId)CardData.SuitId;
    public CardSpecialId SpecialId => SpecialViewNode.OrNull()?.Id ?? CardSpecialId.Basis;

    public float Fade { get => CanvasGroup.Alpha; set => CanvasGroup.Alpha = value; }
    public float FadeGlow { get => GlowImage.Alpha; set => GlowImage.Color = Color.White.WithAlpha(value); }

    internal CardMotion Motion { get; } = new();

    public override bool IsObserveable() => base.IsObserveable() && ButtonNode.IsObserveable() && CardData is not null;

    /// <summary>Gives the card its value; once it has a suit and a rank, it keeps them.</summary>
    public virtual void Apply(int suit, int rank)
    {
        if (CardDefined)
            return;

        (CardData.SuitId, CardData.RankId) = (suit, rank);
        CardDefined = suit != 0 && rank != 0;
        OnDefineSignal.Dispatch();
    }

    public virtual void ApplySpecial(CardSpecialViewNode? view)
    {
        DetachSpecial(destroy: false);
        if (view == null)
            return;

        SpecialViewNode = view;
        view.Transform.SetParent(Transform, keepWorld: false);
        OnSpecialSignal.Dispatch();
    }

    public void DetachSpecial(bool destroy)
    {
        if (SpecialViewNode == null)
            return;

        SpecialViewNode.Transform.SetParent(Transform.Parent, keepWorld: false);
        if (destroy)
            SpecialViewNode.SceneObject.Destroy();
        SpecialViewNode = null;
    }

    public virtual void Flip(bool upsideDown)
    {
        if (upsideDown == IsUpsideDown)
            return;

        IsUpsideDown = upsideDown;
        OnFlipSignal.Dispatch();
    }

    /// <summary>Turns the card over; null if it shows that side. <paramref name="onHideDone"/> runs halfway.</summary>
    public virtual Tween? TweenFlip(bool upsideDown, float duration, Action? onDone = null, Action? onHideDone = null) =>
        CardFlights.Turn(this, upsideDown, duration, fromDeck: false, onDone, onHideDone);

    public void SetShadowActiveState(bool active) => Shadow.SetActive(active);

    /// <summary>A lifted card is drawn above all piles, whichever it belongs to.</summary>
    public void SetLifted(bool lifted) =>
        SceneObject.GetOrAdd<Canvas>().With(canvas => (canvas.OverridesSorting, canvas.SortingOrder) = (lifted, LiftedOrder));

    public void PlayCardSound(bool loop = false, float delay = 0)
    {
        if (SoundEffectName == "")
            return;

        timerSoundDelay = delay;
        if (SceneObject.IsActiveInTree)
            StartRoutine(PlaySoundWhenDue(loop));
    }

    public void FastForwardCardSound() => timerSoundDelay = 0;

    public void StopCardSound() => AudioSystem.StopSound(SoundEffectName, SceneObject);

    public void AddSparkleEffect()
    {
        if (simpleSparkle != null || SolitaireMainUINode.Instance == null)
            return;

        simpleSparkle = SolitaireMainUINode.Instance.SimpleSparklePool.GetActiveObject(Transform);
        simpleSparkle.Initialize();
        simpleSparkle.Transform.Position = Transform.Position;
        simpleSparkle.Transform.LocalScale = Vector3.One;
    }

    public void RemoveSparkleEffect()
    {
        if (simpleSparkle == null || SolitaireMainUINode.Instance == null)
            return;

        SolitaireMainUINode.Instance.SimpleSparklePool.SetObjectInactive(simpleSparkle);
        simpleSparkle = null;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        IsUpsideDown = false;
        FadeGlow = 0;
        (ButtonNode.ClickAudioClip, ButtonNode.HasForcedClickAudio) = (null, true);
    }

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        OnDefineSignal.Clear();
        OnFlipSignal.Clear();
        OnSpecialSignal.Clear();
    }

    private IEnumerator<Wait> PlaySoundWhenDue(bool loop)
    {
        while (timerSoundDelay > 0)
        {
            yield return Wait.Frame;
            timerSoundDelay -= Clock.DeltaTime;
        }

        AudioSystem.PlaySound(SoundEffectName, loop ? SceneObject : null, loop: loop, noDuplicates: true);
    }
}
