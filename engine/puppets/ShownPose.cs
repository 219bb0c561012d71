using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// The pose that a puppet shows: each joint's matrix on the drawing's page, its alpha and its picture. A puppet shows a new
/// pose only once it lies far enough from this one, so that a slow loop is painted when its pictures have moved, not in
/// every frame.
/// </summary>
internal sealed class ShownPose(int joints)
{
    private readonly SKMatrix[] matrices = new SKMatrix[joints];
    private readonly float[] alphas = new float[joints];
    private readonly PuppetPicture?[] pictures = new PuppetPicture?[joints];

    /// <summary>Counts the poses taken, so that what was worked out from one can tell that it is stale.</summary>
    public int Version { get; private set; }

    public SKMatrix MatrixOf(int joint) => matrices[joint];

    public float AlphaOf(int joint) => alphas[joint];

    /// <summary>Null where the joint shows nothing.</summary>
    public PuppetPicture? PictureOf(int joint) => pictures[joint];

    /// <summary>A joint's matrix on the drawing's page, where y points down.</summary>
    public static SKMatrix ToPage(in Matrix4x4 m) => new(m.M11, -m.M21, m.M41, -m.M12, m.M22, -m.M42, 0, 0, 1);

    /// <summary>
    /// Whether a pose must be shown rather than this one: a joint shows another picture or another alpha, or a corner of a
    /// picture has moved <paramref name="within"/> units of the page or more; with 0, by any distance at all.
    /// </summary>
    public bool IsOff(PuppetRig rig, string? skin, Posed pose, float within)
    {
        for (var joint = 0; joint < matrices.Length; joint++)
        {
            var picture = PictureIn(rig, skin, pose, joint);
            if (picture != pictures[joint] || (int)MathF.Round(pose.Alphas[joint] * 255) != (int)MathF.Round(alphas[joint] * 255))
                return true;
            if (picture == null) continue;

            var (now, then, area) = (ToPage(pose.Matrices[joint]), matrices[joint], picture.Area);
            if (Moved(now, then, area.Left, area.Top, within) || Moved(now, then, area.Right, area.Top, within)
                || Moved(now, then, area.Left, area.Bottom, within) || Moved(now, then, area.Right, area.Bottom, within))
                return true;
        }

        return false;
    }

    public void Take(PuppetRig rig, string? skin, Posed pose)
    {
        for (var joint = 0; joint < matrices.Length; joint++)
        {
            (matrices[joint], alphas[joint]) = (ToPage(pose.Matrices[joint]), pose.Alphas[joint]);
            pictures[joint] = PictureIn(rig, skin, pose, joint);
        }

        Version++;
    }

    private static PuppetPicture? PictureIn(PuppetRig rig, string? skin, Posed pose, int joint) =>
        pose.Alphas[joint] > 0 ? rig.PictureOf(joint, pose.Looks[joint], skin) : null;

    private static bool Moved(in SKMatrix now, in SKMatrix then, float x, float y, float within)
    {
        var distance = (now.MapPoint(x, y) - then.MapPoint(x, y)).Length;
        return distance > 0 && distance >= within;
    }

    /// <summary>A pose as the player works it out: each joint's matrix from rest, its alpha and its look.</summary>
    internal readonly record struct Posed(Matrix4x4[] Matrices, float[] Alphas, string?[] Looks);
}
