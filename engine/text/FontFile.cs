/*
 * Reads the embedded assembly as data, without loading it: ReadResource cuts the resource archive
 * out of it, then Read walks the archive's index until a path matches and copies that entry's
 * bytes.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Morvale.Engine;

/// <summary>Takes a font file out of the font package's assembly, which the build embeds as plain bytes.</summary>
internal static class FontFile
{
    public static byte[] Read(string fileName)
    {
        using var package = new PEReader(typeof(FontFile).Assembly.GetManifestResourceStream("FontPackage")!);
        using var archive = new BinaryReader(new MemoryStream(ReadResource(package, "!AvaloniaResources")));
        // The first number is the length of the index after it, and entry offsets count from the
        // index's end: with a length of 100, data starts at 104 and an entry at offset 20 lies at
        // 124.
        var dataStart = sizeof(int) + archive.ReadInt32();
        _ = archive.ReadInt32(); // The archive's version.
        for (var left = archive.ReadInt32(); left > 0; left--)
        {
            var (path, offset, size) = (archive.ReadString(), archive.ReadInt32(), archive.ReadInt32());
            if (path.EndsWith(fileName, StringComparison.Ordinal))
            {
                archive.BaseStream.Position = dataStart + offset;
                return archive.ReadBytes(size);
            }
        }

        throw new FileNotFoundException("The font package lacks a font.", fileName);
    }

    private static byte[] ReadResource(PEReader assembly, string name)
    {
        var metadata = assembly.GetMetadataReader();
        var resource = metadata.ManifestResources.Select(metadata.GetManifestResource)
            .First(candidate => metadata.StringComparer.Equals(candidate.Name, name));
        // The resource's offset counts from the start of this directory, and its length stands as
        // an int before its bytes.
        var reader = assembly.GetSectionData(assembly.PEHeaders.CorHeader!.ResourcesDirectory.RelativeVirtualAddress).GetReader();
        reader.Offset = (int)resource.Offset;
        return reader.ReadBytes(reader.ReadInt32());
    }
}
