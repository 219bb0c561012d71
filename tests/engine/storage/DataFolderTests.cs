/*
 * Checks the data folder on a real disk, in a temporary directory made for each test: what
 * survives reopening, which folders and names are refused, and what the locale yields. DataFolder
 * and DeviceInfo are static, so each test has to leave them as the next one needs them.
 */
namespace Morvale.Tests.EngineTests;

public sealed class DataFolderTests : EngineTest
{
    private readonly string folder = Directory.CreateTempSubdirectory("morvale-").FullName;

    public override void Dispose()
    {
        // Closed first, so that no file is still held open when the directory is deleted.
        DataFolder.Close();
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void WhatWasSavedIsThereAfterReopening()
    {
        DataFolder.Open(folder);
        var device = DeviceInfo.UniqueIdentifier;
        // Names the same file as the next line: the leading slash and the backslash are evened
        // out, so List finds one file with the later text.
        DataFolder.WriteText("/cache\\a.txt", "old");
        DataFolder.WriteText("cache/a.txt", "new");
        PreferenceStore.SetFloat("volume", 0.25f);
        PreferenceStore.Save();
        // Set after Save, so reopening must lose it.
        PreferenceStore.SetInt("unsaved", 1);

        DataFolder.Open(folder);
        Assert.Equal("new", DataFolder.ReadText(Assert.Single(DataFolder.List("cache"))));
        Assert.Equal((0.25f, false), (PreferenceStore.GetFloat("volume"), PreferenceStore.HasKey("unsaved")));
        Assert.Equal(device, DeviceInfo.UniqueIdentifier);
        Assert.Throws<ArgumentException>(() => DataFolder.WriteText("cache/../../a.txt", ""));
        Assert.Contains("missing", Assert.Throws<IOException>(() => new DiskFileSystem(folder).FlushFolder("missing")).Message);
    }

    [Fact]
    public void AFolderThatIsLockedOrIsAFileIsRefused()
    {
        var lockFile = Path.Combine(folder, "game.lock");
        // Stands in for a second game: FileShare.None keeps others from opening the lock file
        // while this stream lives.
        using var otherGame = new FileStream(lockFile, FileMode.Create, FileAccess.ReadWrite, FileShare.None);

        Assert.Contains("Another running game", Assert.Throws<DataFolderException>(() => DataFolder.Open(folder)).Message);
        Assert.Contains("cannot be written", Assert.Throws<DataFolderException>(() => DataFolder.Open(lockFile)).Message);
    }

    [Theory]
    [InlineData("de-AT", "German", "AUT")]
    [InlineData("", "English", "USA")]
    [InlineData("C", "English", "USA")]
    public void TheLocaleGivesLanguageAndRegion(string locale, string language, string region)
    {
        var earlier = DeviceInfo.Locale;
        DeviceInfo.Locale = locale;
        var found = (DeviceInfo.Language, DeviceInfo.RegionCode);
        // Put back before the assertion, since a failing one would leave the static locale changed
        // for later tests.
        DeviceInfo.Locale = earlier;

        Assert.Equal((language, region), found);
    }
}
