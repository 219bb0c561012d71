namespace Morvale.Game.Editor;

/// <summary>The pages of an unlockable asset's panel.</summary>
public enum UnlockableTab
{
    StagePreview,
    Alternatives,
    Chain,
    SpeechKeys,
    Animation,
    Bonuses,
}
