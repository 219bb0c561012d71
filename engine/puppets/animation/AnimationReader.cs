/*
 * Turns animation text into FigureAnimation objects in two passes. Collect first cuts all the
 * files into named blocks, then Build follows each animation block, and the blocks that it uses,
 * down to single lines. Each line becomes one or more strands, closures that write to a pose
 * whenever FigureAnimation.Sample runs, so words and numbers are parsed only here. The blocks stay
 * in the reader between calls of Read.
 */
namespace Morvale.Engine;

/// <summary>Reads animation files for one skeleton. Lines about joints or looks that it lacks are left out.</summary>
internal sealed class AnimationReader(Skeleton skeleton, Func<int, string, bool> hasLook)
{
    private const int DeepestUse = 16;

    private readonly Dictionary<string, List<ScriptLine>> blocks = [];

    /// <summary>A block in a later file replaces its namesake, also where earlier files use it.</summary>
    public Dictionary<string, FigureAnimation> Read(IEnumerable<string> names, Func<string, string> readFile)
    {
        foreach (var file in names.Select(name => name + ".anim")) Collect(ScriptLine.Split(file, readFile(file)));
        return blocks.Values.Where(block => block[0][0] == "animation").Select(Build).ToDictionary(animation => animation.Name);
    }

    /// <summary>
    /// Maps a share of the animation to a share of one repetition: with 3 times, 0.5 gives 1.5 % 1
    /// = 0.5. The end stays 1, because with a whole count the remainder would fall back to 0 and
    /// show the first key.
    /// </summary>
    private static float Repeat(float share, float times) => share >= 1 ? 1 : share * times % 1;

    /// <summary>
    /// Enum.TryParse also accepts digits, so without the letter test "3" would pass as Pitch.
    /// </summary>
    private static Channel[] ChannelsOf(ScriptLine line) =>
        line[1] == "scale" ? [Channel.Width, Channel.Height, Channel.Depth]
        : char.IsLetter(line[1][0]) && Enum.TryParse(line[1], ignoreCase: true, out Channel channel) ? [channel]
        : throw line.Error($"\"{line[1]}\" is no channel");

    private void Collect(IEnumerable<ScriptLine> lines)
    {
        List<ScriptLine>? block = null;
        foreach (var line in lines)
        {
            // The last word is the length, so a name may hold spaces: "animation sit down 2" is
            // stored as "sit down". Layers share the dictionary and replace an animation of the
            // same name.
            if (line[0] == "animation") blocks[string.Join(' ', line.Words[1..^1])] = block = [];
            else if (line[0] == "layer") blocks[line[1]] = block = [];
            (block ?? throw line.Error("an animation or a layer must begin first")).Add(line);
        }
    }

    private FigureAnimation Build(List<ScriptLine> block)
    {
        var words = block[0].Words;
        var animation = new FigureAnimation(string.Join(' ', words[1..^1]), block[0].ToNumber(words[^1]));
        // FigureAnimation.Sample and Playback divide by the length.
        if (animation.Duration <= 0) throw block[0].Error("the length must be above 0");
        Add(animation, block, new Use(1, false, 0));
        // Playback raises events in list order, so they must be in order of time.
        animation.Events.Sort();
        return animation;
    }

    /// <summary>
    /// A hold line counts only in the animation's own block, at depth 0. An event's percentage is
    /// of the whole animation, also inside a layer: 50 in 2 seconds is due after 1.
    /// </summary>
    private void Add(FigureAnimation animation, List<ScriptLine> block, Use use)
    {
        foreach (var line in block.Skip(1))
        {
            if (line[0] is "use" or "once") AddUsed(animation, line, use);
            else if (line[0] == "hold") animation.Holds |= use.Depth == 0;
            else if (line[0] == "event") animation.Events.Add((line.NumberAt(2) / 100 * animation.Duration, line[1]));
            else AddStrands(animation, line, use);
        }
    }

    /// <summary>
    /// Counts multiply on the way down: "blink*3" inside "step*2" runs 6 times. Once anything on
    /// the way is "once", all below it is left out of loops.
    /// </summary>
    private void AddUsed(FigureAnimation animation, ScriptLine line, Use outer)
    {
        if (outer.Depth > DeepestUse) throw line.Error("the layers use each other in a circle");
        foreach (var word in line.Words.Skip(1))
        {
            var (name, times) = word.Split('*') is [var used, var count] ? (used, line.ToNumber(count)) : (word, 1);
            var block = blocks.GetValueOrDefault(name) ?? throw line.Error($"there is no \"{name}\" to use");
            Add(animation, block, new Use(outer.Times * times, outer.OnlyOnce || line[0] == "once", outer.Depth + 1));
        }
    }

    private void AddStrands(FigureAnimation animation, ScriptLine line, Use use)
    {
        foreach (var (name, side) in line[0].Split(',').SelectMany(ScriptLine.Sides))
        {
            if (skeleton.IndexOf(name) is not (>= 0 and var joint)) continue;
            var strands = line[1] == "look"
                ? [LookStrand(line, joint, use.Times)]
                : ChannelsOf(line).Select(channel => NumberStrand(line, joint, channel, side, use.Times));
            animation.Strands.AddRange(strands.Select(strand => (strand, use.OnlyOnce)));
        }
    }

    private FigureAnimation.Strand NumberStrand(ScriptLine line, int joint, Channel channel, int side, float times)
    {
        var curve = KeyReader.Numbers(line);
        var isFactor = channel >= Channel.Width && !(channel == Channel.Alpha && skeleton.Joints[joint].IsHidden);
        // A pose stores distances from rest, so a written scale of 1.2 adds 0.2. A wave already
        // swings around 0, and a hidden joint's alpha rests at 0, so neither is reduced.
        var rest = isFactor && line[2] != "wave" ? 1 : 0;
        var sign = channel is Channel.X or Channel.Yaw or Channel.Turn ? side : 1;
        return (share, pose) => pose[joint, channel] += sign * (curve(Repeat(share, times)) - rest);
    }

    private FigureAnimation.Strand LookStrand(ScriptLine line, int joint, float times)
    {
        var words = KeyReader.Words(line, 2);
        // A look that the joint lacks keeps its key but becomes null; during that key the strand
        // writes nothing.
        var keys = Array.ConvertAll(words, key => (key.Time, Look: hasLook(joint, key.Word) ? key.Word : null));
        return (share, pose) =>
        {
            var (time, next) = (Repeat(share, times), 0);
            while (next < keys.Length && keys[next].Time <= time) next++;
            if (next > 0 && keys[next - 1].Look is { } look) pose.Looks[joint] = look;
        };
    }

    private readonly record struct Use(float Times, bool OnlyOnce, int Depth);
}
