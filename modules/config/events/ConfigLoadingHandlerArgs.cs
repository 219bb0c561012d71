namespace Morvale.Modules.Config;

/// <summary>The outcome of loading a sheet.</summary>
public sealed record ConfigLoadingHandlerArgs(LoadingConfigFailReasons Reasons, bool Success = false);
