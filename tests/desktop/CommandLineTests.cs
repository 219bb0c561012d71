/*
 * Checks how the command line is read by passing argument arrays to CommandLine.Parse, with no
 * window or process started. Accepted lines are compared with the options that come back, and
 * refused ones by a piece of the exception's message, so rewording a message can fail a test here.
 */
using Morvale.Desktop;

namespace Morvale.Tests.DesktopTests;

public class CommandLineTests
{
    [Fact]
    public void OptionsComeInAnyOrder()
    {
        // The bare link stands between options, and "DE" must come back as "de".
        var options = CommandLine.Parse(
            ["--dev", "editor", "morvale://support?id=7", "--server", "http://example.test:81", "--language", "DE", "--data", "a b"]);

        Assert.Equal(
            ("a b", 81, DeveloperMode.Editor, "morvale://support?id=7", false, "de"),
            (options.DataFolder, options.ServerUrl!.Port, options.DeveloperMode, options.LaunchLink, options.Offline, options.Language));
        Assert.Null(CommandLine.Parse([]).Language);
        Assert.Contains("--language en|de", CommandLine.Help);
    }

    [Fact]
    public void AFingerprintIsTakenWithOrWithoutColons()
    {
        // 32 pairs make the 64 digits wanted; the colons and capitals of the second form must come
        // back as typed.
        var digits = string.Concat(Enumerable.Repeat("ab", 32));
        var withColons = string.Join(':', Enumerable.Repeat("AB", 32));

        Assert.Equal(digits, CommandLine.Parse(["--server", "https://a", "--fingerprint", digits]).ServerFingerprint);
        // Here the fingerprint comes before its server, so whether the address is https can only
        // be judged once the whole line is read.
        Assert.Equal(withColons, CommandLine.Parse(["--fingerprint", withColons, "--server", "https://a"]).ServerFingerprint);
    }

    /// <summary>
    /// Each line is split at its spaces, so no value here can hold one. "--data --offline" shows
    /// that an option is not taken as another's value.
    /// </summary>
    [Theory]
    [InlineData("--fast", "no option --fast")]
    [InlineData("--data", "--data needs a value")]
    [InlineData("--data --offline", "--data needs a value")]
    [InlineData("--server /tmp", "http://")]
    [InlineData("--dev park", "editor or menu")]
    [InlineData("--language fr", "en or de, not fr")]
    [InlineData("--language", "--language needs a value")]
    [InlineData("--offline --server http://a", "exclude")]
    [InlineData("offline", "neither an option")]
    [InlineData("--server https://a --fingerprint 12:34", "64 hexadecimal digits")]
    [InlineData("--server http://a --fingerprint 0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef", "https://")]
    public void AMistakeIsNamed(string line, string complaint) =>
        Assert.Contains(complaint, Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' '))).Message);
}
