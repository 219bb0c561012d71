namespace Morvale.Engine;

/// <summary>A kind of puppet: an SVG drawing in jointed parts, with the animations that it names.</summary>
public sealed class PuppetRig : Rig
{
    private const string Folder = "puppets";

    private static readonly Dictionary<string, PuppetRig> Loaded = [];

    private readonly List<List<PuppetPicture>> pictures;

    private PuppetRig(string name, PuppetDrawing drawing, Skeleton skeleton, Dictionary<string, FigureAnimation> animations)
        : base(name, skeleton, animations)
    {
        (Size, pictures) = (drawing.Size, drawing.Pictures);
        Skins = [.. pictures.SelectMany(looks => looks).Select(picture => picture.Skin).OfType<string>().Distinct()];
    }

    /// <summary>The names of all puppets in the content.</summary>
    public static IEnumerable<string> Names =>
        Resources.ListFiles(Folder, "*.svg").Select(file => Path.GetFileNameWithoutExtension(file));

    /// <summary>The size of the drawing, in canvas units.</summary>
    public Vector2 Size { get; }

    public IReadOnlyList<string> Skins { get; }

    /// <summary>Reads "puppets/name.svg" from the content, once.</summary>
    public static PuppetRig Load(string name) => Loaded.TryGetValue(name, out var known)
        ? known
        : Loaded[name] = Parse(name, file => ReadFile(Folder, file));

    /// <summary>Reads a puppet from wherever <paramref name="readFile"/> finds "name.svg" and its animation files.</summary>
    public static PuppetRig Parse(string name, Func<string, string> readFile)
    {
        var drawing = new PuppetDrawing(name, readFile(name + ".svg"));
        var skeleton = new Skeleton(drawing.Joints);
        var animations = new AnimationReader(skeleton, drawing.HasLook).Read(drawing.AnimationFiles, readFile);
        return new PuppetRig(name, drawing, skeleton, animations);
    }

    internal List<PuppetPicture> PicturesOf(int joint) => pictures[joint];

    /// <summary>The look if there is one, else the skin's picture, else the usual one.</summary>
    internal PuppetPicture? PictureOf(int joint, string? look, string? skin)
    {
        PuppetPicture? found = null;
        foreach (var picture in pictures[joint])
        {
            if (picture.Look == look && (picture.Skin == null || picture.Skin == skin)) found = picture;
        }

        return found;
    }
}
