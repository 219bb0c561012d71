using System.Collections.Concurrent;
using System.Reflection;
using Microsoft.Extensions.DependencyInjection;

namespace Morvale.Server;

/// <summary>The server's one JSON form: members in camel case, read without regard to case.</summary>
internal static class Json
{
    private static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        RespectRequiredConstructorParameters = true,
    };

    /// <summary>The members of each kind of part of a reply, with their names as they go out.</summary>
    private static readonly ConcurrentDictionary<Type, (PropertyInfo Member, JsonEncodedText Name)[]> MembersOf = new();

    public static string Write(object value) => JsonSerializer.Serialize(value, Options);

    /// <summary>For the records whose readers insist on the declared names.</summary>
    public static string WriteAsDeclared(object value) => JsonSerializer.Serialize(value);

    public static T Read<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("Empty document.");

    /// <summary>
    /// One object with the members of all the given ones, in UTF-8 as it goes out, without a copy as text, in memory lent
    /// from the server's pool until the reply is disposed.
    /// </summary>
    public static PooledBuffer WriteMerged(params object[] parts) => WriteMerged(new PooledBuffer(), parts);

    /// <summary>As the other, into a buffer made for the reply.</summary>
    public static PooledBuffer WriteMerged(PooledBuffer written, params object[] parts)
    {
        using (var writer = new Utf8JsonWriter(written, new JsonWriterOptions { Encoder = Options.Encoder, SkipValidation = true }))
        {
            writer.WriteStartObject();
            var named = new HashSet<string>(StringComparer.Ordinal);
            foreach (var part in parts)
            {
                foreach (var (member, name) in MembersOf.GetOrAdd(part.GetType(), Named))
                {
                    if (!named.Add(name.Value))
                    {
                        throw new ArgumentException($"Two parts of a reply have a member {name}.", nameof(parts));
                    }

                    writer.WritePropertyName(name);
                    var value = member.GetValue(part);
                    JsonSerializer.Serialize(writer, value, value?.GetType() ?? typeof(object), Options);
                }
            }

            writer.WriteEndObject();
        }

        return written;
    }

    private static (PropertyInfo, JsonEncodedText)[] Named(Type type) => [.. type.GetProperties().Select(member =>
        (member, JsonEncodedText.Encode(JsonNamingPolicy.CamelCase.ConvertName(member.Name), Options.Encoder)))];

    /// <summary>Sends a reply written into the server's pool, and gives its memory back.</summary>
    public static async Task SendAsync(HttpContext http, PooledBuffer reply)
    {
        using (reply)
        {
            await SendAsync(http, reply.Written);
        }
    }

    public static Task SendAsync(HttpContext http, string json) => SendAsync(http, Encoding.UTF8.GetBytes(json));

    private const int Piece = 64 << 10;

    /// <summary>
    /// In pieces, each once the last has gone out: the server's connection would otherwise take a copy of the whole reply
    /// into buffers of its own, beside the one it came from. A piece that its client does not take in time, by the floor
    /// of the limits, cuts the reply off: a client that reads a byte a second would otherwise hold it for hours, since the
    /// connection's own floor counts a piece as gone once the kernel's buffers took it, and those take megabytes.
    /// </summary>
    /// <exception cref="CutOff">The client took a piece slower than the floor; its connection is cut.</exception>
    public static async Task SendAsync(HttpContext http, ReadOnlyMemory<byte> bytes)
    {
        http.Response.ContentType = "application/json; charset=utf-8";
        http.Response.ContentLength = bytes.Length;
        var limits = bytes.Length > Piece ? http.RequestServices.GetService<Backend>()?.Limits : null;
        TimeSpan? patience = limits is { ReplyBytesPerSecond: > 0 }
            ? TimeSpan.FromSeconds(limits.ReplyGraceSeconds + (double)Piece / limits.ReplyBytesPerSecond)
            : null;
        using var floor = new CancellationTokenSource();
        using var cut = floor.Token.Register(() => CutOff.Cut(http));
        for (var start = 0; start < bytes.Length; start += Piece)
        {
            if (patience is { } time)
            {
                floor.CancelAfter(time);
            }

            try
            {
                await http.Response.Body.WriteAsync(bytes.Slice(start, Math.Min(Piece, bytes.Length - start)));
            }
            catch (Exception) when (floor.IsCancellationRequested)
            {
            }

            // A write to a connection that has been cut may return as if it had gone out.
            if (floor.IsCancellationRequested)
            {
                throw new CutOff(start, bytes.Length, patience!.Value);
            }
        }
    }
}
