namespace Morvale.Game.UI;

/// <summary>The bubble in which a dialog's lines are typed out.</summary>
public abstract class SpeechBubbleViewNode : ViewNode
{
    public abstract bool IsTweeningText { get; }

    public abstract void TweenHide(float duration);

    public abstract void TweenShow(float duration);

    public abstract void Hide();

    public abstract void Show();

    public abstract void ArrowFade(float value);

    public abstract void CompleteText();

    /// <summary>Chooses the corners whose tails are shown.</summary>
    public abstract void SwitchIndicator(bool bl, bool br, bool tl, bool tr);

    public abstract void SetSpeaker(string name);

    public abstract void TweenArrowFadeLoop();

    public abstract void TweenPop(Action? onDone);

    public abstract void TweenText(string value, float duration, Action? onDone);
}
