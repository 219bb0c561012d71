using NVorbis;

namespace Morvale.Engine;

/// <summary>A packed Ogg Vorbis sound. Loading reads only its length; it is decoded while it plays.</summary>
public sealed class AudioClip : ISharedAsset
{
    private static readonly Dictionary<string, AudioClip> ByFile = [];
    private static readonly Dictionary<(string Root, string Path), AudioClip> ByPath = [];
    private readonly byte[] encoded;

    private AudioClip(string file)
    {
        Name = Path.GetFileNameWithoutExtension(file);
        encoded = File.ReadAllBytes(file);
        Length = OggLength.Seconds(encoded);
    }

    public string Name { get; }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    /// <summary>The clip at a resource path such as "Sounds/chain", or null.</summary>
    public static AudioClip? Load(string path)
    {
        if (ByPath.TryGetValue((Resources.Root, path), out var clip)) return clip;
        if (Resources.FindFile("sounds/" + path, ".ogg") is not { } file) return null;
        return ByPath[(Resources.Root, path)] = ByFile.TryGetValue(file, out clip) ? clip : ByFile[file] = new AudioClip(file);
    }

    internal VorbisReader OpenReader() => new(new MemoryStream(encoded, writable: false), closeOnDispose: true);
}
