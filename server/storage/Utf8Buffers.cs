using System.Data.Common;

namespace Morvale.Server;

/// <summary>
/// Two text columns of a row at a time as UTF-8, streamed from the reader into memory from the server's pool, which grows
/// with the largest: no text is made of them, which for a save game's world came to a large object of its own in every load.
/// </summary>
internal sealed class Utf8Buffers : IDisposable
{
    private const int Smallest = 4096;

    private byte[] first = [];
    private byte[] second = [];

    /// <summary>The column as a reader of sequential access hands it over, a null as an empty text.</summary>
    public ReadOnlySpan<byte> First(DbDataReader reader, int column) => Fill(ref first, reader, column);

    public ReadOnlySpan<byte> Second(DbDataReader reader, int column) => Fill(ref second, reader, column);

    public void Dispose()
    {
        Give(ref first);
        Give(ref second);
    }

    private static ReadOnlySpan<byte> Fill(ref byte[] buffer, DbDataReader reader, int column)
    {
        if (reader.IsDBNull(column))
        {
            return [];
        }

        using var text = reader.GetStream(column);
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                Grow(ref buffer, length);
            }

            var read = text.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                return buffer.AsSpan(0, length);
            }

            length += read;
        }
    }

    private static void Grow(ref byte[] buffer, int kept)
    {
        var larger = PooledBuffer.Pool.Rent(Math.Max(Smallest, 2 * buffer.Length));
        buffer.AsSpan(0, kept).CopyTo(larger);
        Give(ref buffer);
        buffer = larger;
    }

    private static void Give(ref byte[] buffer)
    {
        if (buffer.Length > 0)
        {
            PooledBuffer.Pool.Return(buffer);
        }

        buffer = [];
    }
}
