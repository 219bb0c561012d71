/*
 * Turns the lines of a model file into the joints, shapes, outline width, animation files and look
 * conditions from which ModelRig.Parse builds a rig. Read takes the lines in order and acts on
 * each at once, so a colour name, or a joint that shapes or conditions refer to, must stand above
 * the line that uses it. Between lines it remembers which joints are open, to receive the shapes
 * that follow, and which balls are being painted, to receive the spots.
 */
namespace Morvale.Engine;

/// <summary>Reads a model file and the pieces that it includes.</summary>
internal sealed class ModelReader(Func<string, string> readFile)
{
    private readonly Dictionary<string, Color> colors = new() { ["ink"] = ShapeBrush.Ink, ["white"] = Color.White };
    private readonly List<Ball> paintedBalls = [];
    /// <summary>
    /// Indices into Joints, which stay valid because joints are only appended, each with the factor
    /// that mirrors x.
    /// </summary>
    private (int Joint, int Side)[] openJoints = [];

    public List<Joint> Joints { get; } = [];

    public List<Shape> Shapes { get; } = [];

    public List<string> AnimationFiles { get; } = [];

    /// <summary>
    /// ModelRig.Parse lets the animation reader ask for a joint and look here, so the whole model
    /// is read before its animations.
    /// </summary>
    public HashSet<LookCondition> Conditions { get; } = [];

    public float OutlineWidth { get; private set; } = 0.028f;

    public void Read(string file)
    {
        foreach (var line in ScriptLine.Split(file, readFile(file)))
        {
            switch (line[0])
            {
                // The piece is read into the same state: its colours and joints hold for the lines
                // after the include, and the joint it opened last stays open.
                case "include": Read(line[1] + ".piece"); break;
                case "animations": AnimationFiles.AddRange(line.Words[1..]); break;
                case "colour": colors[line[1]] = ColorOf(line, line[2]); break;
                case "outline": OutlineWidth = line.NumberAt(1); break;
                case "joint": AddJoint(line); break;
                case "on": Open(line); break;
                case "spot" or "arc": AddSpot(new ShapeOptions(line)); break;
                default: AddShape(new ShapeOptions(line)); break;
            }
        }
    }

    /// <summary>
    /// The matrices apply from left to right. The mirror comes last so that it flips the place and
    /// the tilt too: a centre at x = 2 under a factor of -1 lands at x = -2.
    /// </summary>
    private static Matrix4x4 Placement(ShapeOptions options, Vector3 size, Vector3 mirror) =>
        Matrix4x4.CreateScale(size)
        * Matrix4x4.CreateFromQuaternion(options.Tilt)
        * Matrix4x4.CreateTranslation(options.Numbers.PointAt(2))
        * Matrix4x4.CreateScale(mirror);

    private static Sprite Picture(ScriptLine line, string path) =>
        ArtFiles.Find(path) ?? throw line.Error($"there is no picture {path}");

    private void AddJoint(ScriptLine line)
    {
        foreach (var (index, (name, side)) in ScriptLine.Sides(line[1]).Index())
        {
            var parents = ScriptLine.Sides(line[2]);
            // The remainder pairs the sides: two joints on two parents take parents 0 and 1, while
            // two on a single parent both take 0, as 1 % 1 = 0.
            var parent = line[2] == "-" ? null : parents[index % parents.Length].Name;
            Joints.Add(new Joint(name, parent, line.PointAt(3) * new Vector3(side, 1, 1), line.Words[^1] == "hidden"));
        }

        // Comes after the joints are added, since Open looks their names up in the list.
        Open(line);
    }

    /// <summary>The shapes that follow go on this joint, and the spots on its first ball.</summary>
    private void Open(ScriptLine line)
    {
        openJoints = [.. ScriptLine.Sides(line[1]).Select(joint => (JointNamed(line, joint.Name), joint.Side))];
        paintedBalls.Clear();
        paintedBalls.AddRange(
            openJoints.SelectMany(open => Shapes.OfType<Ball>().Where(ball => ball.Joint == open.Joint).Take(1)));
    }

    private void AddShape(ShapeOptions options)
    {
        if (openJoints.Length == 0) throw options.Numbers.Error("a joint must come first");
        // Spots go only on the balls of the latest shape line, so after a capsule, cone or card a
        // spot is an error.
        paintedBalls.Clear();
        // Each open joint gets a shape for each side of the line, and the factors multiply: -1 on
        // a joint of -1 gives 1, unmirrored.
        foreach (var (joint, side) in openJoints.SelectMany(open => options.Sides.Select(side => (open.Joint, open.Side * side))))
        {
            var shape = MakeShape(options, new Vector3(side, 1, 1));
            // A card with a front picture has a path where the colour would stand, which ColorOf
            // would refuse.
            if (shape is not PictureCard { Front: not null }) shape.Color = ColorOf(options.Numbers, options.Numbers[1]);
            (shape.Joint, shape.Bias, shape.Condition) = (joint, options.Bias, ConditionOf(options));
            (shape.IsSoft, shape.IsFlat) = (options["soft"] != null, options["flat"] != null);
            Shapes.Add(shape);
            if (shape is Ball ball) paintedBalls.Add(ball);
        }
    }

    private static Shape MakeShape(ShapeOptions options, Vector3 mirror)
    {
        var line = options.Numbers;
        return line[0] switch
        {
            "ball" => new Ball(Placement(options, line.Words.Length > 6 ? line.PointAt(5) : new(line.NumberAt(5)), mirror)),
            "capsule" => new Capsule(line.PointAt(2) * mirror, line.NumberAt(5), line.PointAt(6) * mirror, line.NumberAt(9)),
            "cone" => new Cone(line.PointAt(2) * mirror, line.NumberAt(5), line.PointAt(6) * mirror, line.NumberAt(9)),
            "card" => new PictureCard(Placement(options, new Vector3(line.NumberAt(5), line.NumberAt(6), 1), mirror))
            {
                Front = line[1].Contains('/') ? Picture(line, line[1]) : null,
                Back = options["back"] is { } back ? Picture(line, back) : null,
            },
            _ => throw line.Error($"\"{line[0]}\" is not understood"),
        };
    }

    private void AddSpot(ShapeOptions options)
    {
        var line = options.Numbers;
        if (paintedBalls.Count == 0) throw line.Error("a ball must come first");
        foreach (var side in options.Sides)
        {
            var direction = new Vector2(side * line.NumberAt(2), line.NumberAt(3));
            var spot = new Spot(direction, new Vector2(line.NumberAt(4), line.NumberAt(5)))
            {
                Color = ColorOf(line, line[1]),
                IsArc = line[0] == "arc",
                Condition = ConditionOf(options),
            };
            // The balls share one Spot object, so a change to it would show on all of them.
            paintedBalls.ForEach(ball => ball.Spots.Add(spot));
        }
    }

    private LookCondition? ConditionOf(ShapeOptions options)
    {
        // "head:shut" gives the joint "head" and the look "shut"; "head" alone gives a null look.
        if (options["when"]?.Split(':') is not { } words) return null;
        var condition = new LookCondition(JointNamed(options.Numbers, words[0]), words.ElementAtOrDefault(1));
        Conditions.Add(condition);
        return condition;
    }

    private int JointNamed(ScriptLine line, string name) =>
        Joints.FindIndex(joint => joint.Name == name) is >= 0 and var index
            ? index
            : throw line.Error($"there is no joint \"{name}\"");

    /// <summary>
    /// Names are tried before hex, so a "colour" line can also refer to a name defined above it.
    /// </summary>
    private Color ColorOf(ScriptLine line, string word) =>
        colors.TryGetValue(word, out var color) || Color.TryParseHex(word, out color)
            ? color
            : throw line.Error($"\"{word}\" is no colour");
}
