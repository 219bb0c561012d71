/*
 * Holds one skeleton together with the animations bound to it, for the derived kinds of figure to
 * build on. Strands keep joint indexes, so the animations must have been read for this very
 * skeleton.
 */
namespace Morvale.Engine;

/// <summary>What all figures of one kind share: their joints and their animations.</summary>
public abstract class Rig : ISharedAsset
{
    private protected Rig(string name, Skeleton skeleton, Dictionary<string, FigureAnimation> animations) =>
        (Name, Skeleton, Animations) = (name, skeleton, animations);

    public string Name { get; }

    public IReadOnlyDictionary<string, FigureAnimation> Animations { get; }

    public IEnumerable<string> JointNames => Skeleton.Joints.Select(joint => joint.Name);

    internal Skeleton Skeleton { get; }

    /// <summary>
    /// A missing text, which arrives as null, becomes an exception that names the path.
    /// </summary>
    private protected static string ReadFile(string folder, string file) =>
        Resources.ReadText($"{folder}/{file}") ?? throw new FileNotFoundException($"There is no {folder}/{file} in the content.");
}
