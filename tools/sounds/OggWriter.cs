/*
 * Builds a whole Ogg Vorbis file in memory: three header packets first, then the audio in blocks.
 * Encode feeds the encoder, WritePackets moves finished packets into the Ogg stream, and
 * WritePages moves finished pages into the file.
 */
using OggVorbisEncoder;

namespace Morvale.Tools;

/// <summary>Encodes stereo frames as Ogg Vorbis.</summary>
internal static class OggWriter
{
    private const int BlockFrames = 1024;

    public static byte[] Encode(Vector2[] frames)
    {
        var info = VorbisInfo.InitVariableBitRate(AudioMixer.Channels, Synthesiser.Rate, 0.4f);
        var pages = new OggStream(serialNumber: 1);
        using var file = new MemoryStream();
        pages.PacketIn(HeaderPacketBuilder.BuildInfoPacket(info));
        pages.PacketIn(HeaderPacketBuilder.BuildCommentsPacket(new Comments()));
        pages.PacketIn(HeaderPacketBuilder.BuildBooksPacket(info));
        // Forced out so that the audio starts on a fresh page, as Vorbis in Ogg requires.
        WritePages(pages, file, force: true);

        var encoder = ProcessingState.Create(info);

        // The encoder swallows its first block, which would cut off the attack.
        foreach (var block in frames.Chunk(BlockFrames).Prepend(new Vector2[BlockFrames]))
        {
            // The encoder takes one array per channel, left then right; the last block may be
            // shorter than BlockFrames.
            encoder.WriteData([[.. block.Select(frame => frame.X)], [.. block.Select(frame => frame.Y)]], block.Length);
            WritePackets(encoder, pages, file);
        }

        encoder.WriteEndOfStream();
        // Ending the stream releases packets still held back, so they must be drained before the
        // last forced flush.
        WritePackets(encoder, pages, file);
        WritePages(pages, file, force: true);
        return file.ToArray();
    }

    private static void WritePackets(ProcessingState encoder, OggStream pages, Stream file)
    {
        while (!pages.Finished && encoder.PacketOut(out var packet))
        {
            pages.PacketIn(packet);
            WritePages(pages, file, force: false);
        }
    }

    private static void WritePages(OggStream pages, Stream file, bool force)
    {
        while (pages.PageOut(out var page, force))
        {
            file.Write(page.Header);
            file.Write(page.Body);
        }
    }
}
