namespace Morvale.Game;

/// <summary>Compares the app's version with the remote ones; a text that cannot be read asks for nothing.</summary>
public static class VersionRule
{
    /// <summary>The start-up test, which is skipped as a whole unless all three versions can be read.</summary>
    public static (bool IsRequired, bool IsOffered) Check(string lowestValid, string current, string app)
    {
        if (Read(lowestValid) is not { } lowest || Read(current) is not { } newest || Read(app) is not { } own)
            return (false, false);

        return lowest > own ? (true, false) : (false, newest > own);
    }

    public static bool IsUpdateRequired(string lowestValid, string app) => Check(lowestValid, app, app).IsRequired;

    /// <summary>Two to four plain numbers between dots; a sign or a space inside makes the text unreadable.</summary>
    private static Version? Read(string text)
    {
        var trimmed = text.Trim();
        var parts = trimmed.Split('.');
        if (parts.Length is < 2 or > 4 || !parts.All(part => part.Length > 0 && part.All(char.IsAsciiDigit)))
            return null;

        return Version.TryParse(trimmed, out var version) ? version : null;
    }
}
