namespace Morvale.Desktop;

/// <summary>Says in one line what is wrong with the command line.</summary>
internal sealed class CommandLineException(string message) : Exception(message);
