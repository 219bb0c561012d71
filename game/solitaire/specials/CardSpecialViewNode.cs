namespace Morvale.Game.Solitaires;

/// <summary>What a joker, a key or a lock shows on its card.</summary>
public class CardSpecialViewNode : ViewNode
{
    private Tween? fadeTween;

    public Image Image { get; set; } = null!;

    /// <summary>For a lock, the ids of the key cards that open it.</summary>
    public int[] Specials { get; protected set; } = [];

    public Signal OnSpecialChangedSignal { get; } = new();

    public virtual CardSpecialId Id => CardSpecialId.Basis;

    /// <summary>Whether it stands in the place of the card's large suit.</summary>
    public virtual bool FillsCard => true;

    public virtual void SetSpecials(int[] specials)
    {
        Specials = specials;
        OnSpecialChangedSignal.Dispatch();
    }

    public void TweenFade(float value, float duration, Ease ease = Ease.Default, Action? onDone = null)
    {
        fadeTween.Finalize(TweenFinalizeId.CompleteInvokeOnly);
        fadeTween = Image.FadeTo(value, duration).Eased(ease).OnDone(onDone);
    }
}
