namespace Morvale.Modules.Backend;

/// <summary>Why a request of a social submodule, or for an avatar, failed.</summary>
public enum ErrorCode
{
    UnknownError,
    NoConnection,
    NoResponse,
    ParseError,
    InvalidInputParameter,
    RequestFailed,
}
