namespace Morvale.Server;

/// <summary>Two texts of a row at a time as UTF-8, in memory from the server's pool, which grows with the largest.</summary>
internal sealed class Utf8Buffers : IDisposable
{
    private byte[] first = [];
    private byte[] second = [];

    public ReadOnlySpan<byte> First(string text) => Encode(ref first, text);

    public ReadOnlySpan<byte> Second(string text) => Encode(ref second, text);

    public void Dispose()
    {
        Give(ref first);
        Give(ref second);
    }

    private static ReadOnlySpan<byte> Encode(ref byte[] buffer, string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (buffer.Length < needed)
        {
            Give(ref buffer);
            buffer = PooledBuffer.Pool.Rent(needed);
        }

        return buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer));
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
