using System.Buffers;
using System.Text.Encodings.Web;

namespace Morvale.Server;

/// <summary>
/// A save game of the shape and size of a real one after the first chapter: 56 entries, 115 KB (6 KB zipped), most of it the park's
/// world with its placed things, then the player's progress and the quests already shown.
/// </summary>
internal static class SampleSave
{
    private const int WorldAssets = 64;
    private const int CompletedQuests = 24;
    private const int PresentedQuests = 290;
    private const int SmallEntries = 53;

    private static readonly JsonSerializerOptions AsTheGameEscapes = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Everything but the one entry that changes with each save, as JSON members of the array, in UTF-8.</summary>
    private static readonly byte[] Fixed = Encoding.UTF8.GetBytes(string.Join(',', [
        Entry("World_Maerchen", Quoted(World())),
        Entry(
            "AlreadyPresentedQuests",
            Quoted(Json.Write(Enumerable.Range(100, PresentedQuests).Select(id => new { Id = id, Shown = true })))),
        .. Enumerable.Range(1, SmallEntries).Select(n => Entry($"Setting{n}", $"{n * 37}")),
    ]));

    /// <summary>The entries of the <paramref name="count"/>th save, which differs from every other one.</summary>
    public static string Blobs(int count)
    {
        var entries = new ArrayBufferWriter<byte>();
        Write(count, entries);
        return Encoding.UTF8.GetString(entries.WrittenSpan);
    }

    /// <summary>
    /// Writes the entries of the <paramref name="count"/>th save as the UTF-8 that goes out. A load run's client writes
    /// into a buffer that it keeps: as texts of their own, its saves' copies were most of what the client allocated,
    /// each on the large object heap, and its collector then paused it for more than a tenth of the mix.
    /// </summary>
    public static void Write(int count, IBufferWriter<byte> entries)
    {
        entries.Write(Encoding.UTF8.GetBytes($"[{Entry("RigsetPreferences", Quoted(Progress(count)))},"));
        entries.Write(Fixed);
        entries.Write("]"u8);
    }

    /// <summary>The number of the save whose entries a load gave (<see cref="Write"/>), or -1 where it is not there.</summary>
    public static int CountOf(JsonElement entries)
    {
        foreach (var entry in entries.EnumerateArray())
        {
            if (entry.GetProperty("name").GetString() == "RigsetPreferences")
            {
                using var progress = JsonDocument.Parse(entry.GetProperty("data").GetString()!);
                return progress.RootElement.GetProperty("LocalPlayer").GetProperty("SaveCount").GetInt32();
            }
        }

        return -1;
    }

    private static string Entry(string name, string data) => $$"""{"name":"{{name}}","data":{{data}}}""";

    /// <summary>JSON inside a text, as the game writes it: quotes escaped with a backslash.</summary>
    private static string Quoted(string json) => JsonSerializer.Serialize(json, AsTheGameEscapes);

    private static string Progress(int count) => Json.WriteAsDeclared(new
    {
        LocalPlayer = new
        {
            SaveCount = count,
            CompletedQuests = Enumerable.Range(101, CompletedQuests).Select(id => new
            {
                CompletionTime = 1_894_017_696.8999033 + id,
                Id = id,
                ChapterId = 945_174_813,
                Flags = 7,
                QuestObjectiveProgress = (int?)null,
            }),
        },
    });

    private static string World() => Json.WriteAsDeclared(Enumerable.Range(0, WorldAssets).Select(n => new
    {
        AlternativeAssets = Array.Empty<int>(),
        AlternativeAssetsBaseAssetIsFree = true,
        AlternativeAssetsBaseAssetPriceMoney = 0,
        AlternativeAssetsBaseAssetPricePremium = 0,
        AnimationPauseMaximum = 0.0,
        AnimationPauseMinimum = 0.0,
        AssetName = $"asset_{n}",
        AssetScale = 1.0,
        AssetType = 1,
        AssetSecondaryType = 0,
        BuildingEndTime = "0001-01-01T00:00:00",
        CharacterSpeakOnTouchTranslationKeys = (string?)null,
        CharacterUnlockable = false,
        CharacterPetId = (string?)null,
        PetFollowsMainCharacter = false,
        ConnectedUnlockableAssetIDs = Enumerable.Range(n, 4).Select(id => $"Maerchen-{id + 300}"),
        DoUnlockAnimation = true,
        Flipped = n % 2 == 0,
        ForcedBackgroundAssetIDs = Array.Empty<string>(),
        ForcedForegroundAssetIDs = Array.Empty<string>(),
        IsUnlocked = n < 20,
        Level = 1,
        MainCharacterSpeakOnTouchTranslationKeysAssetLocked = (string?)null,
        MainCharacterSpeakOnTouchTranslationKeysAssetUnlocked = (string?)null,
        NeverShowConstructionSiteAgain = false,
        OverridePlaybackMode = 0,
        PixelCutLeft = 0,
        PixelCutRight = 0,
        PlacedInBackground = false,
        Position = new { x = 100.0 + 43 * n, y = 1313.0 - 17 * n },
        PremiumPriceSpeedUpConstructionSiteUnlockTime = 1.0,
        PreviewSelectedAlternativeAssetIndexID = (string?)null,
        PriceForUpgrade = Array.Empty<int>(),
        PriceForUpgradePremium = Array.Empty<int>(),
        PrivateID = $"Maerchen-{n + 300}",
        PublicID = n + 300,
        PurchasedAlternativeAssetIndices = Array.Empty<int>(),
        QuestID = -1,
        SelectedAlternativeAssetIndexID = -1,
        SelectedVariant = 0,
        SpeedAnimationPlayback = 1.0,
        UpgradeSequenceShownByLevel = Enumerable.Repeat(false, 25),
        Waypoints = Array.Empty<object>(),
        World = 5,
        ZOffset = 100,
        WorldAssetBonus = (string?)null,
        ConnectedSignPostWorld = 0,
    }));
}
