namespace Morvale.Modules.Backend;

/// <summary>What every reply of the game backend carries.</summary>
public class BaseResponse
{
    /// <summary>Everything pending for the player; it rides on every reply until it is confirmed.</summary>
    public List<Notification>? Notifications { get; set; }

    public bool Success { get; set; }
    public bool Maintenance { get; set; }
    public bool LockedByDevice { get; set; }
}
