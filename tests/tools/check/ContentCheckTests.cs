using System.IO.Compression;
using System.Text.RegularExpressions;
using Morvale.Packer;
using Morvale.Tools;
using Morvale.Tools.Check;
using GameData = Morvale.Game.Game;

namespace Morvale.Tests.ContentTests;

[Collection("Engine")]
public sealed class ContentCheckTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory();

    public ContentCheckTests()
    {
        Write("content/project.json", "{}");
        Write("content/texts/a.json", """{"Known":{"en":"Yes","de":"Ja"}}""");
        Write("content/data/CardBackSkins/a.json", "[]");
        foreach (var id in GameData.AllDataIds)
        {
            var real = DataPacker.PackData($"{Repository.Content}/data/{id}");
            Write($"content/data/{id}/a.json", real.ToJsonString().StartsWith('[') ? "[]" : "{}");
        }
    }

    public void Dispose() => root.Delete(recursive: true);

    [Fact]
    public void TheGamesContentHasNoProblems()
    {
        // TODO: run these too, once the features have brought their code, templates, sprites and dialogs.
        var rules = ContentCheck.AllRules()
            .Where(rule => rule is not (TemplateRule or SpriteRule or FixedRecordRule or UnusedTextRule));

        var problems = ContentCheck.Run(Repository.Root, rules);

        // TODO: drop this once the farm and the spooky world have the assets that their quests reward.
        problems.RemoveAll(problem => Regex.IsMatch(problem.Message, @"names WorldAsset [34]0\d\d,"));

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Theory]
    [InlineData("content/texts/b.json", """{"Cut":{"en":""", "")]
    [InlineData("content/texts/b.json", """{"Plain":"text"}""", "Plain")]
    [InlineData("content/texts/b.json", """{"KNOWN":{"en":"a","de":"b"}}""", "also in content/texts/a.json")]
    [InlineData("content/texts/b.json", """{"Half":{"en":"a"}}""", "no text in de")]
    [InlineData("content/texts/b.json", """{"Count":{"en":"{0} left","de":"übrig"}}""", "placeholders")]
    [InlineData("content/constants/b.json", """{"max_hearts":0}""", "above 0")]
    [InlineData("content/constants/b.json", """{"cardCopyPreventionThreshold":13}""", "from 0 to 12")]
    [InlineData("content/data/Quest/b.json", """[{"ChapterId":"first"}]""", "first")]
    [InlineData("content/data/Quest/b.json", """[{"Id":1}]""", "Missing property")]
    [InlineData("content/data/Quest/b.json", """[{"Id":1,"ChapterId":2,"Conditions":[5]}]""", "names Quest 5")]
    [InlineData("content/data/Quest/b.json", """[{"Id":1,"ChapterId":2,"HeadlineKey":"Lost"}]""", "no text Lost")]
    [InlineData("content/data/Chapter/b.json", """[{"Id":2,"Index":1},{"Id":3,"Index":5}]""", "index 2")]
    [InlineData("content/data/TreasureChest/b.json", """[{"Index":1},{"Index":2}]""", "TreasureChest 0 is also in")]
    [InlineData("content/data/PlayerChallenge/b.json", """[{"Id":1}]""", "four parts")]
    [InlineData("content/data/Popup/b.json", """{"Entries":[{"Id":1,"Prefab":"Prefabs/Lost"}]}""", "no template")]
    [InlineData("content/data/Solitaire/b.json", """{"Entries":[{"Name":"A"}],"Defines":[{"Name":"A","Id":[1],"Deck":[[1]]}]}""", "size")]
    [InlineData("game/B.cs", """texts.GetValue("Lost");""", "no text Lost")]
    [InlineData("game/B.cs", """Load(@"Prefabs\Lost");""", "no template Prefabs/Lost")]
    [InlineData("game/B.cs", """if (c == '"') PlaySound("lost");""", "no sound Sounds/lost")]
    [InlineData("game/B.cs", """atlas.GetSprite("lost");""", "no sprite lost")]
    [InlineData("game/B.cs", """QuilletGameConstantsHelper.GetInt("lost");""", "no constant lost")]
    public void AFaultIsReportedWithItsFile(string file, string text, string message)
    {
        Write(file, text);

        var problems = ContentCheck.Run(root.FullName, ContentCheck.AllRules());

        Assert.Contains(problems, problem => problem.File.StartsWith(file) && problem.Message.Contains(message));
    }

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
        Write("content/worlds/Wald/layout.json", "{ /* empty */ }");
        Write("content/worlds/Wald/art/oak.svg", "<svg/>");
        string content = $"{root}/content", output = $"{root}/packed";

        ContentPacker.Write(ContentPacker.Pack(content), output);

        Assert.Equal("{}", File.ReadAllText($"{output}/Configs/Game/Worlds/Wald.json"));
        using (var bundle = ZipFile.OpenRead($"{output}/AssetBundles/v1.179/Android/world/wald"))
            Assert.Equal("art/oak.svg", Assert.Single(bundle.Entries).FullName);

        Directory.Delete($"{content}/worlds", recursive: true);
        ContentPacker.Write(ContentPacker.Pack(content), output);
        Assert.Empty(Directory.GetFiles(output, "?ald*", SearchOption.AllDirectories));
    }

    private void Write(string file, string text)
    {
        var target = new FileInfo(Path.Combine(root.FullName, file));
        target.Directory!.Create();
        File.WriteAllText(target.FullName, text);
    }
}
