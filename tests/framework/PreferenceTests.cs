/*
 * Checks how PreferenceHandler loads, repairs and saves a preference record, and tests the
 * scrambled key-value store and the installation identifier beside it. The handler tests launch
 * the app, usually put JSON text straight into App.Entries under one key, then load or save and
 * compare the text, the record in memory and the signals heard. Nested records supply the rules
 * for validity and nesting, and a nested handler serves as its own store. The tests of scrambling
 * and of the identifier work on shared state without a launch, so the order of their steps
 * matters.
 */
using System.Diagnostics.CodeAnalysis;
using Rigset;

namespace Morvale.Tests.FrameworkTests;

public class PreferenceTests : FrameworkTest
{
    private const string Key = "RigsetPreferences";

    [Fact]
    public void AFirstLoadStoresTheDefaultsAndAnnouncesNoLoad()
    {
        Launch();
        // Subscribed after Launch, so it hears the Load below and nothing from the start of the
        // app.
        App.PreferenceHandler.OnLoadSignal.Add(() => Assert.Fail("Nothing was loaded."));

        App.PreferenceHandler.Load<Preference>();

        Assert.Equal(
            """{"ScreenOrientation":5,"Name":"","Secret":"","LastLogin":"","LastTimeStartupLogs":"0001-01-01T00:00:00","""
            + "\"HasSoundEnabled\":true,\"HasMusicEnabled\":true}",
            App.Entries[Key]);
    }

    [Fact]
    public void ASaveThatTheStoreDropsIsAnnouncedAndALoadThatFindsNothingKeepsTheRecord()
    {
        Launch();
        var handler = new BeforeTheSaveGame();
        var (saves, loads) = (0, 0);
        handler.OnSaveSignal.Add(() => saves++);
        handler.OnLoadSignal.Add(() => loads++);
        handler.Preference.Name = "Kept";

        // Save raises its signal although the store drops the text, so the signal does not prove
        // that anything was stored. Load then finds nothing, stays silent and leaves the name set
        // above.
        handler.Save<Preference>();
        handler.Load<Preference>();

        Assert.Equal((2, 0, "Kept"), (saves, loads, handler.Preference.Name));
    }

    [Fact]
    public void AnInvalidRecordIsRepairedAndSavedWhileAnUnreadableOneChangesNothing()
    {
        Launch();
        // Name is missing and so stays empty, which NamedPreference calls invalid. Load then runs
        // Validate and writes the repaired record back with the stored music setting intact.
        App.Entries[Key] = """{"HasMusicEnabled":false}""";
        App.PreferenceHandler.Load<NamedPreference>();
        Assert.Matches("\"Name\":\"Guest\".*\"HasMusicEnabled\":false", App.Entries[Key]);

        // Text cut off in the middle makes Load throw without touching record or entry: the name
        // is still Guest from the load above.
        App.Entries[Key] = "{\"Name\":";
        Assert.ThrowsAny<Exception>(App.PreferenceHandler.Load<NamedPreference>);
        Assert.Equal(("Guest", "{\"Name\":"), (App.PreferenceHandler.Preference.Name, App.Entries[Key]));
    }

    /// <summary>
    /// An invalid record is repaired, saved and then announced; a valid one is announced without a
    /// save; an empty entry stores fresh defaults and announces no load. The empty name in the last
    /// row shows that fresh defaults are not repaired.
    /// </summary>
    [Theory]
    [InlineData("""{"Name":""}""", "save load", "Guest")]
    [InlineData("""{"Name":"Ann"}""", "load", "Ann")]
    [InlineData("", "save", "")]
    public void ARepairIsSavedBeforeTheLoadIsAnnouncedAndAnEmptyEntryCountsAsNone(string stored, string signals, string name)
    {
        Launch();
        var handler = App.PreferenceHandler;
        var heard = new List<string>();
        handler.OnSaveSignal.Add(() => heard.Add("save"));
        handler.OnLoadSignal.Add(() => heard.Add("load"));
        App.Entries[Key] = stored;

        handler.Load<NamedPreference>();

        Assert.Equal(signals, string.Join(' ', heard));
        Assert.IsType<NamedPreference>(handler.Preference);
        Assert.Equal(name, handler.Preference.Name);
    }

    [Fact]
    public void WithSavingForbiddenALoadRepairsAndAnnouncesButWritesNothingAndARecordOfAnotherClassIsNotSaved()
    {
        Launch();
        var handler = App.PreferenceHandler;
        var (loads, saves) = (0, 0);
        handler.OnLoadSignal.Add(() => loads++);
        handler.OnSaveSignal.Add(() => saves++);
        const string Stored = """{"HasMusicEnabled":false}""";
        App.Entries[Key] = Stored;

        // ForbidSaving is static, so it must be set back even when Load throws, or later saves in
        // the same process would be held back too.
        PreferenceHandler.ForbidSaving = true;
        try
        {
            handler.Load<NamedPreference>();
        }
        finally
        {
            PreferenceHandler.ForbidSaving = false;
        }

        Assert.Equal(("Guest", false, 1, 0, Stored), (handler.Preference.Name, handler.Preference.HasMusicEnabled, loads, saves, App.Entries[Key]));

        // A plain record is no NamedPreference: an empty one takes its place before anything is written.
        handler.Save<Preference>();
        handler.Load<Preference>();
        handler.Preference.Name = "Ann";
        // The replacement is written without a repair: its name is neither Ann nor Guest, and the
        // music setting is true again although false was stored.
        handler.Save<NamedPreference>();
        Assert.Matches("\"Name\":\"\".*\"HasMusicEnabled\":true", App.Entries[Key]);
        Assert.IsType<NamedPreference>(handler.Preference);
    }

    [Fact]
    public void WhatANewerVersionStoredOutlivesASaveButAnEntryTakenOutOfAMapStaysOut()
    {
        Launch();
        // Future and Later match no member of the record or its InnerRecord, so something besides
        // the typed members must carry them from load to save.
        App.Entries[Key] = """{"Name":"Ann","Future":{"x":1},"Inner":{"Known":1,"Later":"y"},"Counts":{"a":1,"b":2}}""";
        App.PreferenceHandler.Load<NestedPreference>();
        var record = (NestedPreference)App.PreferenceHandler.Preference;
        (record.Inner.Known, record.Name) = (2, "Bo");
        record.Counts.Remove("a");

        App.PreferenceHandler.Save<NestedPreference>();
        var saved = Newtonsoft.Json.Linq.JObject.Parse(App.Entries[Key]);
        Assert.Equal(("Bo", 1, 2, "y"), ((string?)saved["Name"], (int?)saved["Future"]?["x"], (int?)saved["Inner"]?["Known"], (string?)saved["Inner"]?["Later"]));
        // A map counts as a whole: carrying "a" over from the stored text like an unknown member
        // would undo the removal.
        Assert.Equal("""{"b":2}""", saved["Counts"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Theory]
    [InlineData("")]
    [InlineData("""{"Future":1}""")]
    public void TheSettingsOfTheBaseRecordComeBeforeThoseOfTheGame(string stored)
    {
        Launch();
        App.Entries[Key] = stored;
        App.PreferenceHandler.Load<NestedPreference>();
        App.PreferenceHandler.Save<NestedPreference>();

        var keys = Newtonsoft.Json.Linq.JObject.Parse(App.Entries[Key]).Properties().Select(member => member.Name).ToList();
        // Positions 0 to 6 hold the settings of Preference, 7 and 8 those of NestedPreference. In
        // the second row, Future would shift them by one if it kept its leading place.
        Assert.Equal(["ScreenOrientation", "HasMusicEnabled", "Inner", "Counts"], [keys[0], keys[6], keys[7], keys[8]]);
    }

    [Fact]
    public void ScrambledValuesReplacePlainOnesAndDependOnTheKeySetting()
    {
        PreferenceStore.SetInt("world", 3);
        Assert.Equal((3, 7), (PrefsEncrypted.GetInt("world", 7), PrefsEncrypted.GetInt("other", 7)));

        // The value moves to "world_encoded" and the plain entry goes. The number is stored as
        // text, so 5 is one character, XORed with the first of the key and kept as Base64.
        PrefsEncrypted.SetInt("world", 5);
        Assert.False(PreferenceStore.HasKey("world"));
        var stored = Convert.FromBase64String(PreferenceStore.GetString("world_encoded"));
        Assert.Equal([(byte)('5' ^ Settings.PreferenceScrambleKey[0])], stored);
        Assert.Equal(5, PrefsEncrypted.GetInt("world"));

        PrefsEncrypted.SetString("word", "x1");
        // Text that is no number gives the default, here 4 or 0, whereas an entry that is no
        // Base64 throws even if a default is passed.
        Assert.Equal((4, 0f, "x1"), (PrefsEncrypted.GetInt("word", 4), PrefsEncrypted.GetFloat("word"), PrefsEncrypted.GetString("word")));
        PreferenceStore.SetString("broken_encoded", "%not base64%");
        Assert.Throws<FormatException>(() => PrefsEncrypted.GetInt("broken", 4));

        // A new key does not rewrite stored values, so the 5 scrambled under the former key no
        // longer reads as 5.
        PrefsEncrypted.Setup("\u0001");
        Assert.NotEqual("5", PrefsEncrypted.GetString("world"));

        // A float comes back whole; deleting a key takes its plain and its scrambled entry, deleting all takes every one.
        PrefsEncrypted.SetFloat("share", 1.5f);
        // With both entries present the scrambled one wins, so the float is still read.
        PreferenceStore.SetString("share", "plain");
        Assert.Equal((1.5f, 2.5f, true), (PrefsEncrypted.GetFloat("share"), PrefsEncrypted.GetFloat("none", 2.5f), PrefsEncrypted.HasKey("share")));
        PrefsEncrypted.DeleteKey("share");
        Assert.False(PreferenceStore.HasKey("share") || PreferenceStore.HasKey("share_encoded") || PrefsEncrypted.HasKey("share"));
        PreferenceStore.SetString("plain", "kept");
        PrefsEncrypted.DeleteAll();
        Assert.False(PreferenceStore.HasKey("plain") || PrefsEncrypted.HasKey("world"));
    }

    [Fact]
    public void AnInstallationKeepsItsIdentifierUntilItIsDeletedAndAKnownBadOneIsReplaced()
    {
        var identifiers = UniqueIdentifier.Instance;
        // The instance is shared, so an identifier left from earlier would be returned instead of
        // a new one.
        identifiers.DeleteIdentifier();

        var first = identifiers.GetUniqueDeviceIdentifier(hash: true, "salt");
        Assert.Matches("^[0-9A-F]{128}$", first);
        // The salt counts only while an identifier is made; a second call with another salt
        // returns the stored one.
        Assert.Equal((first, first), (identifiers.GetUniqueDeviceIdentifier(true, "other"), PreferenceStore.GetString("QuarnMobile_SSID")));

        identifiers.DeleteIdentifier();
        Assert.Equal("", identifiers.Identifier);
        var plain = identifiers.GetUniqueDeviceIdentifier(hash: false, "pepper");
        Assert.EndsWith("|pepper", plain, StringComparison.Ordinal);
        Assert.True(plain.Split('|').Length >= 6);

        identifiers.Identifier = new string('0', 128);
        Assert.NotEqual(new string('0', 128), identifiers.GetUniqueDeviceIdentifier(true, "salt"));
        identifiers.DeleteIdentifier();
    }

    /// <summary>A store that, like the save game before it has loaded, keeps nothing and finds nothing.</summary>
    private sealed class BeforeTheSaveGame : PreferenceHandler, ISaveStore
    {
        public bool IsLoaded => false;

        public string SupportKey => "";

        protected override ISaveStore SaveStore => this;

        public void Save() { }

        public void SetSaveData(string key, string value) { }

        /// <summary>
        /// The assignment fills the out parameter, and the null test on its result is then false,
        /// which reports that nothing was found.
        /// </summary>
        public bool TryToGetSaveData(string key, [NotNullWhen(true)] out string? value) => (value = null) is not null;
    }

    private sealed class NestedPreference : Preference
    {
        public InnerRecord Inner = new();
        public Dictionary<string, int> Counts = [];

        public sealed class InnerRecord
        {
            public int Known;
        }
    }

    private sealed class NamedPreference : Preference
    {
        public override bool IsValid() => Name != "";

        /// <summary>
        /// Overwrites any name, so it must run only after IsValid has returned false.
        /// </summary>
        public override void Validate() => Name = "Guest";
    }
}
