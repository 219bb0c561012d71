namespace Morvale.Game.Solitaires;

/// <summary>The combo bar with its gift box.</summary>
// TODO: only what the rules use is here; the bar and the box are missing.
public class SequenceGiftViewNode : ViewNode
{
    public static int OpenedBoxesCounter { get; set; }

    public int LastFillAmount { get; set; }
    public int CurrentSequenceTriggerValue => 0;
    public bool LastActionWasRevertAction { get; set; }
    public bool StepBackBoosterUsed { get; set; }
    public bool IsHidden => true;

    public static int GetComboAmount(int combo) => 0;

    public void TweenSequence(int value, float delay, Action? onDone) { }

    public void OpenBox() { }

    public void Hide() { }

    public bool StartBoosterAnimation(Action? onDone) => false;

    public void SkipAnimation() { }

    public void ResetBoosterAnimation() { }

    public Vector3 RandomWorldPositionInContainer() => Transform.Position;
}
