using Morvale.Modules.Backend;
using Newtonsoft.Json;

namespace Morvale.Tests.BackendTests;

public sealed class SaveStoreTests
{
    private readonly SaveStore store = new() { Initialized = true };

    // A write is taken once the save game is chosen and only with data; the key's spaces become underscores, reads keep theirs.
    [Fact]
    public void AWriteIsTakenOnlyOnceLoadedAndWithDataAndIsFoundUnderItsUnderscoredKey()
    {
        var early = new SaveStore();
        early.SetSerializedSaveData("Coins", "5");
        store.SetSerializedSaveData("Coins", "");
        store.SetSerializedSaveData("Level", null);
        Assert.Equal((false, false, false), (early.BlobExists("Coins"), store.BlobExists("Coins"), store.LocalSaveDataChanged));

        store.SetSaveData("my coins", 5);
        Assert.Equal((false, 0), (store.TryToGetSaveData("my coins", out int spaced), spaced));
        Assert.Equal((true, 5), (store.TryToGetSaveData("my_coins", out int underscored), underscored));
        Assert.Equal(["my_coins"], store.CloudSaveKeyBuffer.Flush());
    }

    // A value is kept in the writer's plain form, which the cloud format holds: compact, nulls written, names as declared,
    // enumerations as numbers and times in ISO 8601.
    [Fact]
    public void AValueIsKeptInTheWritersPlainForm()
    {
        store.SetSaveData("Entry", new Plain(DayOfWeek.Friday, null, new DateTime(2030, 1, 7, 12, 0, 0, DateTimeKind.Utc), 1.5f));

        Assert.Equal("""{"Day":5,"Name":null,"At":"2030-01-07T12:00:00Z","Share":1.5}""", store.GetSerializedSaveData("Entry"));
    }

    private sealed record Plain(DayOfWeek Day, string? Name, DateTime At, float Share);

    // Null is written as the text null, which is data; it reads back as nothing that is there.
    [Fact]
    public void ANullValueIsStoredAndReadsBackAsPresentAndNull()
    {
        store.SetSaveData("Pet", null);

        Assert.Equal("null", store.GetSerializedSaveData("Pet"));
        Assert.Equal((true, null), (store.TryToGetSaveData("Pet", out string? pet), pet));
        Assert.Null(store.GetSavedData<string>("Pet"));
    }

    [Fact]
    public void AnAbsentEntryReadsAsTheTypesDefaultAndAnUnfittingOneThrows()
    {
        Assert.Equal((false, 0, default(DateTime)), (store.TryToGetSaveData("None", out int number), number, Date()));
        store.SetSerializedSaveData("Word", "\"abc\"");
        Assert.ThrowsAny<JsonException>(() => store.TryToGetSaveData("Word", out int _));

        DateTime Date() => store.TryToGetSaveData("None", out DateTime date) ? DateTime.MaxValue : date;
    }

    // Another player's entry: empty data is no entry, unreadable data is none either, and readable data is read, null too.
    [Theory]
    [InlineData(null, false, null)]
    [InlineData("", false, null)]
    [InlineData("{\"a\":", false, null)]
    [InlineData("\"x\"", true, "x")]
    [InlineData("null", true, null)]
    public void AFriendsEntryIsReadWhenItHasData(string? data, bool read, string? value)
    {
        Assert.Equal((read, value), (new Blob("Name", data).TryToParseData(out string? got), got));
    }

    // The backend's array of entries becomes the map in its order, each entry's data as its JSON text, quotes of a string
    // and spaces inside it included.
    [Theory]
    [InlineData("[]", "")]
    [InlineData("""[{"name":"Pet","data":"dummy"},{"name":"Park","data":{"name":"a b","n":1}}]""", """Pet="dummy" Park={"name":"a b","n":1}""")]
    [InlineData("""[{"name":"A","data":5},{"name":"B","data":null},{"name":"C","data":[1,"x y"]},{"name":"D","data":true}]""", """A=5 B=null C=[1,"x y"] D=true""")]
    public void TheBackendsEntriesBecomeTheMapInTheirOrder(string blobs, string map)
    {
        var save = SaveGame.Parse($$"""{"success":true,"blobs":{{blobs}}}""")!;

        Assert.Equal(map, string.Join(" ", save.Blobs!.Select(entry => $"{entry.Key}={entry.Value}")));
    }
}
