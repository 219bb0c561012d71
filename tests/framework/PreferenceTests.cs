using Rigset;

namespace Morvale.Tests.FrameworkTests;

public class PreferenceTests : FrameworkTest
{
    private const string Key = "RigsetPreferences";

    [Fact]
    public void AFirstLoadStoresTheDefaultsAndAnnouncesNoLoad()
    {
        Launch();
        App.PreferenceHandler.OnLoadSignal.Add(() => Assert.Fail("Nothing was loaded."));

        App.PreferenceHandler.Load<Preference>();

        Assert.Equal(
            """{"ScreenOrientation":5,"Name":"","Secret":"","LastLogin":"","LastTimeStartupLogs":"0001-01-01T00:00:00","""
            + "\"HasSoundEnabled\":true,\"HasMusicEnabled\":true}",
            App.Entries[Key]);
    }

    [Fact]
    public void AnInvalidRecordIsRepairedAndSavedWhileAnUnreadableOneChangesNothing()
    {
        Launch();
        App.Entries[Key] = """{"HasMusicEnabled":false}""";
        App.PreferenceHandler.Load<NamedPreference>();
        Assert.Matches("\"Name\":\"Guest\".*\"HasMusicEnabled\":false", App.Entries[Key]);

        App.Entries[Key] = "{\"Name\":";
        Assert.ThrowsAny<Exception>(App.PreferenceHandler.Load<NamedPreference>);
        Assert.Equal(("Guest", "{\"Name\":"), (App.PreferenceHandler.Preference.Name, App.Entries[Key]));
    }

    [Fact]
    public void ScrambledValuesReplacePlainOnesAndDependOnTheKeySetting()
    {
        PreferenceStore.SetInt("world", 3);
        Assert.Equal((3, 7), (PrefsEncrypted.GetInt("world", 7), PrefsEncrypted.GetInt("other", 7)));

        PrefsEncrypted.SetInt("world", 5);
        Assert.False(PreferenceStore.HasKey("world"));
        var stored = Convert.FromBase64String(PreferenceStore.GetString("world_encoded"));
        Assert.Equal([(byte)('5' ^ Settings.PreferenceScrambleKey[0])], stored);
        Assert.Equal(5, PrefsEncrypted.GetInt("world"));

        PrefsEncrypted.Setup("\u0001");
        Assert.NotEqual("5", PrefsEncrypted.GetString("world"));
    }

    private sealed class NamedPreference : Preference
    {
        public override bool IsValid() => Name != "";

        public override void Validate() => Name = "Guest";
    }
}
