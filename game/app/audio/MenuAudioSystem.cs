namespace Morvale.Game;

/// <summary>The audio of the Menu scene.</summary>
public sealed class MenuAudioSystem : AppAudioSystem;
