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
    private readonly Refusal? refusal;
    private readonly Signing? signing;

    /// <summary>A name stands once: the last entry of a name wins, in the place of its first.</summary>
    public SaveEntries(Fields fields, ServerLimits limits)
    {
        signing = fields.Has("blobs") ? Secrets.BeginSigning(fields.RawUtf8("blobs")) : null;
        try
        {
            var sent = fields.Objects("blobs");
            if (sent.Count > limits.EntriesPerSave)
            {
                throw Refusal.TooLarge();
            }

            entries = sent.Select(entry => new Entry(entry.Text("name", 256), entry.Element("data")))
                .Where(entry => !entry.IsPlaceholder)
                .GroupBy(entry => entry.Name, (_, named) => named.Last())
                .ToList();
        }
        catch (Refusal wrong)
        {
            refusal = wrong;
        }
    }

    /// <exception cref="Refusal">The entries were missing, too many or malformed.</exception>
    public List<Entry> Entries => entries ?? throw refusal!;

    /// <summary>The signature of the entries exactly as they were sent, with the key of a device.</summary>
    /// <exception cref="Refusal">No entries were sent.</exception>
    public string SignatureWith(string signKey) => signing?.With(signKey) ?? throw Refusal.Invalid("blobs");

    public void Dispose() => signing?.Dispose();

    /// <summary>An entry with its data as sent, good as long as the body of its request is.</summary>
    public sealed record Entry(string Name, JsonElement Data)
    {
        /// <summary>The SHA-256 of the data as sent, by which a save tells the entries that it changes.</summary>
        public string Digest { get; } = Convert.ToBase64String(SHA256.HashData(JsonMarshal.GetRawUtf8Value(Data)));

        /// <summary>What the game sends in place of an empty list.</summary>
        public bool IsPlaceholder => Name == "dummy" && JsonMarshal.GetRawUtf8Value(Data).SequenceEqual("\"dummy\""u8);
    }
}
