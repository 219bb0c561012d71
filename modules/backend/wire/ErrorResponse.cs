namespace Morvale.Modules.Backend;

/// <summary>The body of a refused request.</summary>
public sealed class ErrorResponse
{
    public Error? Error { get; set; }
}
