/*
 * Resolves joint names to indexes and parent links once, in the constructor, which rejects
 * duplicate names, unknown parents and circles. Place then runs through the joints in a stored
 * order and turns a pose into matrices and alphas. The indexes are positions in Joints, and poses
 * and strands use the same ones.
 */
namespace Morvale.Engine;

/// <summary>The tree of a figure's joints.</summary>
internal sealed class Skeleton
{
    private readonly Dictionary<string, int> indexByName = [];
    private readonly int[] parents;
    private readonly int[] parentsFirst;

    public Skeleton(IReadOnlyList<Joint> joints)
    {
        Joints = joints;
        foreach (var (index, joint) in joints.Index())
        {
            if (!indexByName.TryAdd(joint.Name, index)) throw new InvalidDataException($"There are two joints \"{joint.Name}\".");
        }

        // Needs the full name table, since a parent may be listed after its child; the sorting
        // below in turn needs the parents. A root gets -1.
        parents = [.. joints.Select(joint => joint.Parent == null ? -1 : Require(joint.Parent))];
        parentsFirst = [.. Enumerable.Range(0, joints.Count).OrderBy(DepthOf)];
    }

    public IReadOnlyList<Joint> Joints { get; }

    public int IndexOf(string name) => indexByName.GetValueOrDefault(name, -1);

    public int Require(string name) =>
        indexByName.TryGetValue(name, out var index) ? index : throw new InvalidDataException($"There is no joint \"{name}\".");

    /// <summary>Works out, for each joint, the matrix from rest to the pose and the alpha that it inherits.</summary>
    public void Place(Pose pose, Matrix4x4[] matrices, float[] alphas)
    {
        // Parents come first, so the parent's matrix and alpha read below are already those of
        // this pose.
        foreach (var i in parentsFirst)
        {
            var joint = Joints[i];
            // Moving the pivot to the origin first makes the joint scale and turn around it; the
            // pivot is added back afterwards.
            var matrix = Matrix4x4.CreateTranslation(-joint.Pivot)
                * Matrix4x4.CreateScale(Vector3.One + pose.Triple(i, Channel.Width))
                * Matrix4x4.CreateFromQuaternion(Rotations.FromAngles(pose.Triple(i, Channel.Pitch)));
            matrix.Translation += joint.Pivot + pose.Triple(i, Channel.X);
            var alpha = Maths.Clamp01((joint.IsHidden ? 0 : 1) + pose[i, Channel.Alpha]);
            matrices[i] = parents[i] < 0 ? matrix : matrix * matrices[parents[i]];
            alphas[i] = parents[i] < 0 ? alpha : alpha * alphas[parents[i]];
        }
    }

    private int DepthOf(int joint)
    {
        var depth = 0;
        for (var above = parents[joint]; above >= 0; above = parents[above])
        {
            // A chain without a circle has fewer steps than there are joints.
            if (++depth > parents.Length) throw new InvalidDataException($"\"{Joints[joint].Name}\" hangs in a circle.");
        }

        return depth;
    }
}
