namespace Morvale.Game;

/// <summary>The audio of the Solitaire scene.</summary>
public sealed class SolitaireAudioSystem : AppAudioSystem;
