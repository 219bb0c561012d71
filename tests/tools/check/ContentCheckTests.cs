/*
 * Checks the content rules and the packer, mostly on a small content tree that the constructor
 * writes into a temporary folder. A test adds or replaces a file with Write, runs ContentCheck
 * with all rules or just the one in question, and looks at the problems that come back. One test
 * runs all the rules on the repository's real content and expects none. The last test packs a
 * world, removes it and packs again into the same output.
 */
using System.IO.Compression;
using Morvale.Game.Solitaires;
using Morvale.Packer;
using Morvale.Tools;
using Morvale.Tools.Check;
using Newtonsoft.Json;
using GameData = Morvale.Game.Game;

namespace Morvale.Tests.ContentTests;

/// <summary>
/// Classes in the same xUnit collection do not run at the same time as each other.
/// </summary>
[Collection("Engine")]
public sealed class ContentCheckTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory();

    /// <summary>
    /// xUnit makes a new instance for each case, so every case starts from this tree and cannot see
    /// a file that another one wrote. Known, with both languages, is its only text, which the tests
    /// of duplicate and unused texts count on.
    /// </summary>
    public ContentCheckTests()
    {
        Write("content/project.json", "{}");
        Write("content/texts/a.json", """{"Known":{"en":"Yes","de":"Ja"}}""");
        Write("content/data/CardBackSkins/a.json", "[]");
        foreach (var id in GameData.AllDataIds)
        {
            // The real data is packed only to learn whether this kind is a list or an object; the
            // tree then gets an empty one of the same shape.
            var real = DataPacker.PackData($"{Repository.Content}/data/{id}");
            Write($"content/data/{id}/a.json", real.ToJsonString().StartsWith('[') ? "[]" : "{}");
        }
    }

    public void Dispose() => root.Delete(recursive: true);

    [Fact]
    public void TheGamesContentHasNoProblems()
    {
        var problems = ContentCheck.Run(Repository.Root, ContentCheck.AllRules());

        // The problems themselves are the failure message, one to a line.
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>
    /// Each case adds one faulty file and names part of the message expected for it. Some depend on
    /// the tree: KNOWN clashes with the constructor's Known although only the case differs. Others
    /// show what is reported: chapters with the indexes 1 and 5 give a message about index 2, the
    /// first one missing between them.
    /// </summary>
    [Theory]
    [InlineData("content/texts/b.json", """{"Cut":{"en":""", "")]
    [InlineData("content/texts/b.json", """{"Plain":"text"}""", "Plain")]
    [InlineData("content/texts/b.json", """{"KNOWN":{"en":"a","de":"b"}}""", "also in content/texts/a.json")]
    [InlineData("content/texts/b.json", """{"Half":{"en":"a"}}""", "no text in de")]
    [InlineData("content/texts/b.json", """{"Count":{"en":"{0} left","de":"übrig"}}""", "placeholders")]
    [InlineData("content/texts/b.json", """{"Dialog_LockedMainBooster":{"en":"a","de":"b"}}""", "needs {0}")]
    [InlineData("content/texts/b.json", """{"Title":{"en":"Power-ups","de":"Power-ups"}}""", "German text of Title is the English")]
    [InlineData("content/texts/b.json", """{"Line":{"en":"She said \"no\".","de":"Sie sagte „nein“."}}""", "straight marks, not “…”")]
    [InlineData("content/texts/b.json", """{"Line":{"en":"She said “no”.","de":"Sie sagte \"nein\"."}}""", "straight marks, not „…“")]
    [InlineData("content/texts/b.json", """{"Gift":{"en":"get {0} diamonds","de":"erhalte {0}\u00a0Diamanten"}}""", "no-break space")]
    [InlineData("content/constants/b.json", """{"max_hearts":0}""", "above 0")]
    [InlineData("content/constants/b.json", """{"cardCopyPreventionThreshold":13}""", "from 0 to 12")]
    [InlineData("content/data/Solitaire/b.json", """{"Entries":[{"Name":"A"}],"Defines":[{"Name":"A","Id":[1],"Rewards":[[3,0]]}]}""", "once")]
    [InlineData("content/data/Quest/b.json", """[{"ChapterId":"first"}]""", "first")]
    [InlineData("content/data/Quest/b.json", """[{"Id":1}]""", "Missing property")]
    [InlineData("content/data/Quest/b.json", """[{"Id":1,"ChapterId":2,"Conditions":[5]}]""", "names Quest 5")]
    [InlineData("content/data/Quest/b.json", """[{"Id":1,"ChapterId":2,"HeadlineKey":"Lost"}]""", "no text Lost")]
    [InlineData("content/data/Quest/b.json", """[{"Id":1,"ChapterId":2,"EndDialogId":77}]""", "names Dialog 77")]
    [InlineData("content/data/Quest/b.json", """[{"Id":1,"ChapterId":2,"ObjectiveId":999}]""", "names QuestObjectiveId 999")]
    [InlineData("content/data/Chapter/b.json", """[{"Id":2,"Index":1},{"Id":3,"Index":5}]""", "index 2")]
    [InlineData("content/data/TreasureChest/b.json", """[{"Index":1},{"Index":2}]""", "TreasureChest 0 is also in")]
    [InlineData("content/data/PlayerChallenge/b.json", """[{"Id":1}]""", "four parts")]
    [InlineData("content/data/Popup/b.json", """{"Entries":[{"Id":1,"Prefab":"Prefabs/Lost"}]}""", "no template")]
    [InlineData("content/data/Solitaire/b.json", """{"Entries":[{"Name":"A"}],"Defines":[{"Name":"A","Id":[1],"Deck":[[1]]}]}""", "size")]
    [InlineData("content/data/TreasureChest/b.json", """[{"Id":1,"Index":1}]""", "needs a price")]
    [InlineData("content/data/PiggyBank/b.json", """[{"Id":1,"MinFill":400,"MaxFill":900}]""", "MinFill from 478")]
    [InlineData("content/constants/b.json", """{"cl_t_1":0.2,"cl_t_2":0.5}""", "cl_t_2")]
    [InlineData("content/art/B.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><line x2="4"/></svg>""", "<line> is not drawn")]
    [InlineData("content/art/B.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect""", "Unexpected end of file")]
    [InlineData("game/B.cs", """texts.GetValue("Lost");""", "no text Lost")]
    [InlineData("game/B.cs", """Show($"{count} {texts.GetValue("Lost")}");""", "no text Lost")]
    [InlineData("game/B.cs", """Load(@"Prefabs\Lost");""", "no template Prefabs/Lost")]
    [InlineData("game/B.cs", """if (c == '"') PlaySound("lost");""", "no sound Sounds/lost")]
    [InlineData("game/B.cs", """atlas.GetSprite("lost");""", "no sprite lost")]
    [InlineData("game/B.cs", """QuilletGameConstantsHelper.GetInt("lost");""", "no constant lost")]
    public void AFaultIsReportedWithItsFile(string file, string text, string message)
    {
        Write(file, text);

        var problems = ContentCheck.Run(root.FullName, ContentCheck.AllRules());

        // The reported file only has to start with the path, which leaves room for a position
        // after it. Other problems may be in the list too, since one match is enough.
        Assert.Contains(problems, problem => problem.File.StartsWith(file, StringComparison.Ordinal) && problem.Message.Contains(message));
    }

    /// <summary>
    /// Each record is put into a list and written as a world's layout. Two cases differ only in the
    /// premium price against an ordinary 10: with 5, exactly half, the fault is "below half"; with
    /// 1 it is the bonus step.
    /// </summary>
    [Theory]
    [InlineData("""{"MainCharacterSpeakOnTouchTranslationKeysAssetLocked":"Known\nLost"}""", "no text Lost")]
    [InlineData("""{"PriceForUpgrade":[0,10],"PriceForUpgradePremium":[0,5]}""", "below half")]
    [InlineData("""{"PriceForUpgrade":[0,10],"PriceForUpgradePremium":[0,1]}""", "bonus step")]
    [InlineData("""{"WorldAssetBonus":{"bonusId":8,"valuesPerLevel":[{"level":1}]}}""", "needs a runtime")]
    [InlineData("""{"Waypoints":[{},{}]}""", "numbered in order")]
    public void AFaultOfAPlacedAssetIsReported(string record, string message) =>
        AFaultIsReportedWithItsFile("content/worlds/Wald/layout.json", $"[{record}]", message);

    /// <summary>
    /// The ranks are field cards laid against an ace in the tray. For main1, 2, 3, 4 passes, while
    /// 3, 2 is reported because the lesson would not run the same way; main2 accepts 2, 9 but not
    /// 2, 3, which never needs the deck.
    /// </summary>
    [Theory]
    [InlineData("main1", new[] { 2, 3, 4 }, null)]
    [InlineData("main1", new[] { 2, 3, 13 }, "every order of play")]
    [InlineData("main1", new[] { 3, 2 }, "twice in a row")]
    [InlineData("main1", new[] { 2, 0 }, "fixed values")]
    [InlineData("main2", new[] { 2, 9 }, null)]
    [InlineData("main2", new[] { 2, 3 }, "need the deck")]
    [InlineData("deco6", new[] { 2 }, "face-up joker")]
    public void ATutorialLevelMustFitItsLesson(string name, int[] ranksOverAnAce, string? fault)
    {
        var field = ranksOverAnAce.Select((rank, i) => new FieldCardData { Id = i + 2, SuitId = 1, RankId = rank });
        // This replaces the empty list the constructor wrote. In this kind of string single braces
        // are plain JSON, and only double ones insert a value.
        Write("content/data/Solitaire/a.json", $$"""
            {"Entries":[{"Id":{{FirstLevels.ChapterId}},"Name":"A"}],
             "Defines":[{"Name":"A","Id":[1],"LevelName":["{{name}}"],"Tray":[[1,1,1,0,[],false]],
                         "Field":[{{JsonConvert.SerializeObject(FieldCardData.SerializeFieldCards(field))}}]}]}
            """);

        // Only problems found in JSON files count here; what the rule reports about other files is
        // left out.
        var problems = ContentCheck.Run(root.FullName, [new TutorialLevelRule()]).FindAll(found => found.File.EndsWith(".json", StringComparison.Ordinal));

        Assert.Equal(fault is null ? 0 : 1, problems.Count);
        // With no fault expected the list is empty and the lambda never runs, so the null is not
        // used.
        Assert.All(problems, problem => Assert.Contains(fault!, problem.Message));
    }

    /// <summary>
    /// The same level is tried with three deck sizes against an aim of 80: 16 cards pass, 1 card
    /// leaves it impossible to win, and 60 make it too easy for the band of 50 to 85.
    /// </summary>
    [Theory]
    [InlineData(16, null)]
    [InlineData(1, "cannot be won")]
    [InlineData(60, "outside its band of 50 to 85")]
    public void ALevelIsPlayedInTheQuickModel(int deck, string? fault)
    {
        var recipe = LevelRecipes.ReadLevels().Single(level => level.Name == "main6").WithDeck(deck);
        var (file, text) = LevelFiles.Render([LevelBuilder.Build(recipe, LevelRecipes.ReadFigures())]).Single();
        Write($"content/data/Solitaire/{Path.GetFileName(file)}", text);
        // The rule needs the aim as well as the level, so a recipe file with this single line goes
        // beside the level built from it.
        Write(LevelRecipes.LevelsFile, $"[{recipe.ChapterId} {recipe.ChapterName}]\nmain6 deck={deck} aim=80 | shell\n");
        // The tree has no constants of its own, so the real ones are copied in.
        foreach (var constants in Directory.GetFiles($"{Repository.Content}/constants"))
            Write($"content/constants/{Path.GetFileName(constants)}", File.ReadAllText(constants));

        var problems = ContentCheck.Run(root.FullName, [new LevelWinRule()]);

        Assert.Equal(fault is null ? 0 : 1, problems.Count);
        Assert.All(problems, problem => Assert.Contains(fault!, problem.Message));
    }

    // The game plays a mission it cannot read as clearing the field; the check still names it.
    [Theory]
    [InlineData("[3,[]]", false)]
    [InlineData("[2,[4]]", false)]
    [InlineData("[7,[]]", true)]
    [InlineData("[\"many\",[]]", true)]
    [InlineData("[2,[]]", true)]
    public void AMissionThatCannotBeReadIsReported(string mission, bool isReported)
    {
        // Read into plain objects, the number arrives as a long and the inner list as a JArray,
        // the loose form in which a mission has to be understood or refused.
        var level = new SolitaireDefine { LevelName = "main1", Mission = JsonConvert.DeserializeObject<object[]>(mission)! };

        // The bare level may have other faults, so only those that speak of the mission count.
        Assert.Equal(isReported, LevelPlayRule.FaultsOf(level).Any(fault => fault.Contains("mission", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Known counts as used when the code names it in any case, joins a string onto its beginning
    /// or builds it around a placeholder. The last case offers only an unjoined "Know", a
    /// placeholder with no text around it and a mention in a comment, and none of these is enough.
    /// </summary>
    [Theory]
    [InlineData("""Show("known");""", 0)]
    [InlineData("""Show("Know" + letter);""", 0)]
    [InlineData("""Show($"K{letter}own");""", 0)]
    [InlineData("""Show("Know"); Show($"{anything}"); // "Known" """, 1)]
    public void ATextIsUsedWhenTheCodeNamesOrBuildsItsKey(string code, int problems)
    {
        Write("game/B.cs", code);

        Assert.Equal(problems, ContentCheck.Run(root.FullName, [new UnusedTextRule()]).Count);
    }

    [Fact]
    public void AWorldIsPackedIntoALayoutAndABundleAndLeavesNothingBehind()
    {
        // The comment in the layout must be gone after packing, where plain "{}" is expected.
        Write("content/worlds/Wald/layout.json", "{ /* empty */ }");
        Write("content/worlds/Wald/art/oak.svg", "<svg/>");
        string content = $"{root}/content", output = $"{root}/packed";

        ContentPacker.Write(ContentPacker.Pack(content), output);

        Assert.Equal("{}", File.ReadAllText($"{output}/Configs/Game/Worlds/Wald.json"));
        // The braces close the bundle before the second packing has to remove it.
        using (var bundle = ZipFile.OpenRead($"{output}/AssetBundles/v1.179/Android/world/wald"))
            Assert.Equal("art/oak.svg", Assert.Single(bundle.Entries).FullName);

        // Packing again into the same output must delete what the vanished world left there. The
        // pattern leaves out the first letter because the layout is named Wald and the bundle
        // wald.
        Directory.Delete($"{content}/worlds", recursive: true);
        ContentPacker.Write(ContentPacker.Pack(content), output);
        Assert.Empty(Directory.GetFiles(output, "?ald*", SearchOption.AllDirectories));

        // The texts go to the resource file that the translation module reads.
        Assert.Equal(["translationData.txt"], Directory.GetFiles($"{output}/LanguageData").Select(Path.GetFileName));
    }

    /// <summary>
    /// Creates the missing folders and overwrites a file that is already there, which lets a test
    /// replace one of the constructor's files.
    /// </summary>
    private void Write(string file, string text)
    {
        var target = new FileInfo(Path.Combine(root.FullName, file));
        target.Directory!.Create();
        File.WriteAllText(target.FullName, text);
    }
}
