namespace Morvale.Tools;

/// <summary>The game did not do what a scenario expected of it.</summary>
public sealed class DriverException(string message) : Exception(message);
