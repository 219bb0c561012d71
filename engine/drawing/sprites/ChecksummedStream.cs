/*
 * Forwards reads and writes to the inner stream, folding the bytes of both directions into one
 * running Crc and Count. Seeking is refused, as the checksum depends on the bytes passing in
 * order. Disposing this stream leaves the inner one open.
 */
namespace Morvale.Engine;

/// <summary>Passes bytes through to or from another stream, and counts them and their CRC-32 on the way.</summary>
internal sealed class ChecksummedStream(Stream inner) : Stream
{
    public uint Crc { get; private set; }

    public long Count { get; private set; }

    public override bool CanRead => inner.CanRead;

    public override bool CanSeek => false;

    public override bool CanWrite => inner.CanWrite;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var read = inner.Read(buffer);
        // A read may fill only part of the buffer: 10 bytes read into 64 add 10 to Count.
        Crc = Crc32.Continue(Crc, buffer[..read]);
        Count += read;
        return read;
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // Written first, so that a write that throws changes neither Crc nor Count.
        inner.Write(buffer);
        Crc = Crc32.Continue(Crc, buffer);
        Count += buffer.Length;
    }

    public override void Flush() => inner.Flush();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
