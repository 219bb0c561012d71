namespace Morvale.Modules.Backend;

/// <summary>Why the backend refused a request.</summary>
public sealed class Error
{
    /// <summary>The <see cref="IntCode"/> for a save that the server has no room for on its disk.</summary>
    public const int ServerDiskFull = 11;

    /// <summary>The <see cref="IntCode"/> for a device that is no longer accepted for the save game.</summary>
    public const int DeviceNotAccepted = 29;

    /// <summary>The <see cref="IntCode"/> for ending a friendship that has ended already.</summary>
    public const int FriendAlreadyDeleted = 33;

    public string? Message { get; set; }
    public string? Trace { get; set; }
    public int IntCode { get; set; }
    public string? StringCode { get; set; }
    public int ResponseCode { get; set; }
    public Form_Errors? Form_Errors { get; set; }
}
