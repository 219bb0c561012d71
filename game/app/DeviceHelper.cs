namespace Morvale.Game;

/// <summary>Tells weak devices, on which the game holds back; a figure of 0 is unknown and never counts as weak.</summary>
public static class DeviceHelper
{
    public static bool IsLowEndDevice() =>
        IsLowEndDevice(DeviceInfo.OperatingSystemFamily, Environment.ProcessorCount, DeviceInfo.MemoryMegabytes);

    public static bool IsLowEndDevice(string platform, int processors, int megabytes) => platform switch
    {
        "Android" => processors is >= 1 and <= 3 || IsLowMemoryDevice(megabytes),
        "iPhone" => megabytes is >= 1 and <= 899,
        _ => false,
    };

    public static bool IsLowMemoryDevice() => IsLowMemoryDevice(DeviceInfo.MemoryMegabytes);

    public static bool IsLowMemoryDevice(int megabytes) => megabytes is >= 1 and <= 1024;
}
