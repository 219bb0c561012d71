/*
 * Keeps one identifier in the preference store and hands it out through a single shared instance.
 * A request returns the stored value if it is usable; otherwise it builds a new one, stores it and
 * returns it. Deleting the stored value makes the next request build another.
 */
using System.Security.Cryptography;
using System.Text;

namespace Rigset;

/// <summary>Builds and keeps an identifier of this installation.</summary>
public sealed class UniqueIdentifier
{
    private const string PreferenceKey = "QuarnMobile_SSID";

    // Blank digests and digests of no device data would be shared by many installations.
    private readonly string[] corruptedIdentifiers = [new('0', 128), new('F', 128), Digest(""), Digest("|||||")];

    private UniqueIdentifier()
    {
    }

    public static UniqueIdentifier Instance { get; } = new();

    public string Identifier
    {
        get => PreferenceStore.GetString(PreferenceKey);
        set => PreferenceStore.SetString(PreferenceKey, value);
    }

    /// <summary>
    /// Both arguments matter only when a new identifier is built; a stored one is returned whatever
    /// hash or salt is passed.
    /// </summary>
    public string GetUniqueDeviceIdentifier(bool hash, string salt)
    {
        if (Identifier.Length > 0 && !corruptedIdentifiers.Contains(Identifier))
            return Identifier;

        // The millisecond and the two random numbers make each build differ, so a lost identifier
        // cannot be computed again from the device's data.
        var text = string.Join('|', DeviceInfo.UniqueIdentifier, DeviceInfo.Model, DeviceInfo.OperatingSystem,
            Clock.LocalNow.Millisecond, $"{Chance.Range(1, 99999999)}{Chance.Range(1, 99999999)}", salt);
        return Identifier = hash ? Digest(text) : text;
    }

    public void DeleteIdentifier() => PreferenceStore.DeleteKey(PreferenceKey);

    /// <summary>
    /// Gives 128 upper-case hexadecimal digits, the form in which corruptedIdentifiers is compared.
    /// </summary>
    private static string Digest(string text) => Convert.ToHexString(SHA512.HashData(Encoding.ASCII.GetBytes(text)));
}
