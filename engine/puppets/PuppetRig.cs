namespace Morvale.Engine;

/// <summary>A kind of puppet: an SVG drawing in jointed parts, with the animations that it names.</summary>
public sealed class PuppetRig : Rig
{
    private const string Folder = "puppets";

    private static readonly Dictionary<string, PuppetRig> Loaded = [];
    private static readonly Dictionary<string, Reading> Coming = [];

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

    /// <summary>
    /// Reads "puppets/name.svg" from the content, once. A reading ahead that is done is taken; one that is not, or that
    /// failed, is not waited for: the puppet is read here, and fails here as it would have without.
    /// </summary>
    public static PuppetRig Load(string name)
    {
        if (Loaded.TryGetValue(name, out var known)) return known;
        if (Coming.Remove(name, out var coming) && coming.Rig is { } read) return Loaded[name] = read;
        return Loaded[name] = Parse(name, file => ReadFile(Folder, file));
    }

    /// <summary>Begins to read a puppet on another thread, so that the screen that first shows it finds it read.</summary>
    public static void ReadAhead(string name)
    {
        if (Loaded.ContainsKey(name) || Coming.ContainsKey(name)) return;

        var reading = Coming[name] = new Reading();
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                reading.Rig = Parse(name, file => ReadFile(Folder, file));
            }
            catch (Exception)
            {
                // Read again where it is loaded, which tells the problem there.
            }
        });
    }

    /// <summary>Reads a puppet from wherever <paramref name="readFile"/> finds "name.svg" and its animation files.</summary>
    public static PuppetRig Parse(string name, Func<string, string> readFile)
    {
        var drawing = new PuppetDrawing(name, readFile(name + ".svg"));
        var skeleton = new Skeleton(drawing.Joints);
        var animations = new AnimationReader(skeleton, drawing.HasLook).Read(drawing.AnimationFiles, readFile);
        return new PuppetRig(name, drawing, skeleton, animations);
    }

    private sealed class Reading
    {
        public volatile PuppetRig? Rig;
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
