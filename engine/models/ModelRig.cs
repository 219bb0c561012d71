namespace Morvale.Engine;

/// <summary>A kind of model: its joints, the shapes on them, and the animations that its file names.</summary>
public sealed class ModelRig : Rig
{
    private const string Folder = "models";

    private static readonly Dictionary<string, ModelRig> Loaded = [];

    private ModelRig(string name, ModelReader model, Skeleton skeleton, Dictionary<string, FigureAnimation> animations)
        : base(name, skeleton, animations) => (Shapes, OutlineWidth) = (model.Shapes, model.OutlineWidth);

    /// <summary>The names of all models in the content.</summary>
    public static IEnumerable<string> Names =>
        Resources.ListFiles(Folder, "*.model").Select(file => Path.GetFileNameWithoutExtension(file));

    internal List<Shape> Shapes { get; }

    internal float OutlineWidth { get; }

    /// <summary>Reads "models/name.model" from the content, once.</summary>
    public static ModelRig Load(string name) => Loaded.TryGetValue(name, out var known)
        ? known
        : Loaded[name] = Parse(name, file => ReadFile(Folder, file));

    /// <summary>Reads a model from wherever <paramref name="readFile"/> finds "name.model" and the files that it names.</summary>
    public static ModelRig Parse(string name, Func<string, string> readFile)
    {
        var model = new ModelReader(readFile);
        model.Read(name + ".model");
        var skeleton = new Skeleton(model.Joints);
        var reader = new AnimationReader(skeleton, (joint, look) => model.Conditions.Contains(new LookCondition(joint, look)));
        return new ModelRig(name, model, skeleton, reader.Read(model.AnimationFiles, readFile));
    }
}
