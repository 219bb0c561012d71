namespace Morvale.Desktop;

/// <summary>The game cannot start on this machine; the message is meant for the player.</summary>
public sealed class StartupException(string message, Exception? cause = null) : Exception(message, cause);
