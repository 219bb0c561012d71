namespace Morvale.Engine;

/// <summary>How far every joint is from rest, and which of its looks it shows. Poses add up.</summary>
internal sealed class Pose(int joints)
{
    private const int Channels = (int)Channel.Alpha + 1;

    private readonly float[] offsets = new float[joints * Channels];

    /// <summary>Null where a joint has its usual look.</summary>
    public string?[] Looks { get; } = new string?[joints];

    public ref float this[int joint, Channel channel] => ref offsets[joint * Channels + (int)channel];

    /// <summary>Three channels in a row, such as x, y and z.</summary>
    public Vector3 Triple(int joint, Channel first) => new(offsets.AsSpan(joint * Channels + (int)first, 3));

    public void Clear()
    {
        Array.Clear(offsets);
        Array.Clear(Looks);
    }

    public void Add(Pose other)
    {
        for (var i = 0; i < offsets.Length; i++) offsets[i] += other.offsets[i];
        for (var i = 0; i < Looks.Length; i++) Looks[i] = other.Looks[i] ?? Looks[i];
    }

    /// <summary>Moves the numbers towards another pose; looks cannot be blended and stay.</summary>
    public void BlendTowards(Pose other, float share)
    {
        for (var i = 0; i < offsets.Length; i++) offsets[i] = float.Lerp(offsets[i], other.offsets[i], share);
    }
}
