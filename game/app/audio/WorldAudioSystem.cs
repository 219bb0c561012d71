namespace Morvale.Game;

/// <summary>The audio of the World scene.</summary>
public sealed class WorldAudioSystem : AppAudioSystem;
