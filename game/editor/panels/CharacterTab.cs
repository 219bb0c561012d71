namespace Morvale.Game.Editor;

/// <summary>The pages of a character's panel.</summary>
public enum CharacterTab
{
    ForcedForeground,
    ForcedBackground,
    Waypoints,
    SpeechKeys,
    Unlocking,
}
