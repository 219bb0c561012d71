namespace Rigset;

/// <summary>Holds the id that a phone's system gives the device.</summary>
public class DeviceHandler : Handler
{
    /// <summary>A desktop has none.</summary>
    public string DeviceID => "";
}
