using Newtonsoft.Json;

namespace Morvale.Modules.Payment;

/// <summary>The payment server's verdict on a booking.</summary>
internal sealed record ServerResponse(string? Result, string? ErrorCode, string? Message)
{
    public bool IsBooked => Is(Result, "OK") || WasPaid;
    public bool WasPaid => Is(Result, "PAID");
    public bool WasBookedBefore => Is(ErrorCode, "P-M-1") || Is(ErrorCode, "P-M-3");
    public bool IsWrongTransaction => Is(ErrorCode, "P-MA-4");

    /// <summary>Null, and a warning, for a body that is no such record: not JSON, empty, or a JSON null.</summary>
    public static ServerResponse? Read(string body)
    {
        try
        {
            return JsonConvert.DeserializeObject<ServerResponse>(body) ?? throw new JsonException("The reply holds no record.");
        }
        catch (JsonException problem)
        {
            Log.Warning($"Exception was thrown {problem.Message}");
            return null;
        }
    }

    private static bool Is(string? text, string expected) => string.Equals(text, expected, StringComparison.OrdinalIgnoreCase);
}
