using System.Buffers.Text;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Morvale.Server;

/// <summary>
/// The entries of a save game as a request sent them, read before its unit of work, since reading them needs no lock and
/// the unit may have to wait for the writer. Whatever is wrong with them refuses the request where storing them would.
/// </summary>
internal sealed class SaveEntries : IDisposable
{
    private readonly List<Entry>? entries;
    private readonly Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> places;
    private readonly Refusal? refusal;
    private readonly Signing? signing;

    /// <summary>A name stands once: the last entry of a name wins, in the place of its first.</summary>
    public SaveEntries(Fields fields, ServerLimits limits)
    {
        signing = fields.Has("blobs") ? Secrets.BeginSigning(fields.RawUtf8("blobs")) : null;
        var named = new Dictionary<string, int>(StringComparer.Ordinal);
        places = named.GetAlternateLookup<ReadOnlySpan<char>>();
        try
        {
            var sent = fields.Objects("blobs", item => new Entry(Fields.Text(item, "name", 256), Fields.Member(item, "data")));
            if (sent.Count > limits.EntriesPerSave)
            {
                throw Refusal.TooLarge();
            }

            entries = new List<Entry>(sent.Count);
            foreach (var entry in sent.Where(entry => !entry.IsPlaceholder))
            {
                if (named.TryGetValue(entry.Name, out var place))
                {
                    entries[place] = entry;
                }
                else
                {
                    named[entry.Name] = entries.Count;
                    entries.Add(entry);
                }
            }
        }
        catch (Refusal wrong)
        {
            refusal = wrong;
        }
    }

    /// <exception cref="Refusal">The entries were missing, too many or malformed.</exception>
    public List<Entry> Entries => entries ?? throw refusal!;

    /// <summary>The place in <see cref="Entries"/> of the entry of a name, without a text made of the name.</summary>
    public bool TryFind(ReadOnlySpan<char> name, out int place) => places.TryGetValue(name, out place);

    /// <summary>The signature of the entries exactly as they were sent, with the key of a device.</summary>
    /// <exception cref="Refusal">No entries were sent.</exception>
    public string SignatureWith(string signKey) => signing?.With(signKey) ?? throw Refusal.Invalid("blobs");

    public void Dispose() => signing?.Dispose();

    /// <summary>An entry with its data as sent, good as long as the body of its request is.</summary>
    public sealed class Entry
    {
        private const int DigestLength = 44;

        private readonly Sha256 hash;

        public Entry(string name, JsonElement data)
        {
            (Name, Data) = (name, data);
            SHA256.HashData(JsonMarshal.GetRawUtf8Value(data), hash);
        }

        public string Name { get; }

        public JsonElement Data { get; }

        /// <summary>
        /// The SHA-256 of the data as sent, in base 64, by which a save tells the entries that it changes; made as a text
        /// only for an entry that is written, since a save sends many that it does not change.
        /// </summary>
        public string Digest => Convert.ToBase64String(hash);

        /// <summary>The size of the data as sent and stored, in bytes of UTF-8.</summary>
        public int Bytes => JsonMarshal.GetRawUtf8Value(Data).Length;

        /// <summary>What the game sends in place of an empty list.</summary>
        public bool IsPlaceholder => Name == "dummy" && JsonMarshal.GetRawUtf8Value(Data).SequenceEqual("\"dummy\""u8);

        /// <summary>Whether a stored <see cref="Digest"/> is this one.</summary>
        public bool HasDigest(ReadOnlySpan<char> stored)
        {
            Span<char> digest = stackalloc char[DigestLength];
            return Convert.TryToBase64Chars(hash, digest, out var length) && stored.SequenceEqual(digest[..length]);
        }

        /// <summary>The same, for a digest as the UTF-8 stored.</summary>
        public bool HasDigest(ReadOnlySpan<byte> stored)
        {
            Span<byte> digest = stackalloc byte[DigestLength];
            return Base64.EncodeToUtf8(hash, digest, out _, out var length) == System.Buffers.OperationStatus.Done
                && stored.SequenceEqual(digest[..length]);
        }

        [InlineArray(32)]
        private struct Sha256
        {
            private byte first;
        }
    }
}
