using System.Text;
using Morvale.Game.Data;
using Morvale.Packer;
using Newtonsoft.Json;
using GameData = Morvale.Game.Game;

namespace Morvale.Tools.Check;

/// <summary>
/// The content of a working copy: its sources, what the game's loaders make of them, and the literals of the code.
/// </summary>
public sealed class ContentSet(string root)
{
    private static readonly string[] CodeFolders = ["game", "modules", "framework"];

    private readonly Dictionary<string, List<SourceFile>> sources = [];

    public GameData Game { get; } = new();

    public List<CardBackSkinDefine> CardBackSkins { get; private set; } = [];

    /// <summary>The game constants as the build packs them.</summary>
    public string Constants { get; private set; } = "[]";

    /// <summary>The level recipes, by level name; none in a working copy without them.</summary>
    public Dictionary<string, LevelRecipe> LevelRecipes => field ??= File.Exists(Path.Combine(root, Tools.LevelRecipes.LevelsFile))
        ? Tools.LevelRecipes.ReadLevels(root).ToDictionary(recipe => recipe.Name)
        : [];

    public IReadOnlyList<CodeLiteral> Literals => field ??=
    [
        .. CodeFolders.SelectMany(folder => Sources.Files(Path.Combine(root, folder), "*.cs"))
            .SelectMany(file => CodeLiteral.Scan(Relative(file), File.ReadAllText(file))),
    ];

    /// <summary>The JSON files in and below a folder of the content, such as "texts" or "data/Quest".</summary>
    public List<SourceFile> SourcesIn(string folder) => sources.GetValueOrDefault(folder) ?? (sources[folder] =
        Sources.Files(Path.Combine(root, "content", folder))
            .ConvertAll(file => new SourceFile(Relative(file), Sources.Read(file))));

    /// <summary>The SVG documents in and below the content, each with its path.</summary>
    public IEnumerable<(string Path, byte[] Text)> Drawings =>
        Sources.Files(Path.Combine(root, "content"), "*.svg").Select(file => (Relative(file), File.ReadAllBytes(file)));

    /// <summary>A problem of the record with that id, laid at the file that holds it.</summary>
    public Problem At(GameDataId data, int id, string message)
    {
        var file = SourcesIn($"data/{data}").Find(source => source.Records().SelectMany(SourceFile.IdsOf).Contains($"{id}"));
        return new Problem(file?.Path ?? $"content/data/{data}", $"{data} {id} {message}");
    }

    /// <summary>Reads each data file alone, so that a fault has its file, and then all of them as the build packs them.</summary>
    internal List<Problem> Load()
    {
        List<Problem> problems =
        [
            .. GameData.AllDataIds.SelectMany(id => SourcesIn($"data/{id}").SelectMany(source =>
                ContentCheck.Loading(source.Path, () => new GameData().ApplyData(id, source.Json.ToJsonString())))),
        ];
        if (problems.Count > 0)
            return problems;

        var packed = ContentPacker.Pack(Path.Combine(root, "content"));
        foreach (var id in GameData.AllDataIds)
            Read(id.ToString(), text => Game.ApplyData(id, text));
        Read(nameof(CardBackSkins), text => CardBackSkins = JsonConvert.DeserializeObject<List<CardBackSkinDefine>>(text) ?? []);
        Read("GameConstant", text => Constants = text);
        return problems;

        void Read(string name, Action<string> read) => problems.AddRange(
            packed.TryGetValue($"{Constant.GameConfigsPath}/{name}.json", out var bytes)
                ? ContentCheck.Loading($"content/data/{name}", () => read(Encoding.UTF8.GetString(bytes)))
                : [new Problem($"content/data/{name}", "is missing")]);
    }

    private string Relative(string file) => Sources.Slashed(Path.GetRelativePath(root, file));
}
