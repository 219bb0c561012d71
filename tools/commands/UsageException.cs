namespace Morvale.Tools;

/// <summary>Says what is wrong with a command line; it is shown with the command's usage and without a stack trace.</summary>
public sealed class UsageException(string message) : Exception(message);
