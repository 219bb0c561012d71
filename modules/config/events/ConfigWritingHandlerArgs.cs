namespace Morvale.Modules.Config;

/// <summary>The outcome of writing a sheet.</summary>
public sealed record ConfigWritingHandlerArgs(WritingConfigFailReasons Reasons, bool Success = false);
