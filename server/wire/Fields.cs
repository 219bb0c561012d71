using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using System.Text.Unicode;

namespace Morvale.Server;

/// <summary>The members of a JSON object from a client; whatever is missing or out of bounds refuses the request.</summary>
internal sealed class Fields
{
    private const int MaxIdLength = 128;
    private const int MaxIds = 500;
    private const int MaxIdListLength = 64 << 10;

    private readonly Dictionary<string, JsonElement> members = new(StringComparer.OrdinalIgnoreCase);

    private Fields(JsonElement json)
    {
        foreach (var member in json.EnumerateObject())
        {
            members[member.Name] = member.Value;
        }
    }

    /// <summary>
    /// Reads the bytes where they lie, without a copy as text, so the members are good only as long as the bytes are. The
    /// parser's own memory is left to the collector: given back to the shared pool, arrays of the largest bodies' size
    /// would stay with each thread that returned one. That memory, several MB for the largest bodies, is made as the
    /// server's large buffers are: again after compacting where the bounded heap had no room for it at first.
    /// </summary>
    /// <remarks>
    /// A body larger than the buffers that the server's pool keeps is parsed on a thread of its own, which ends with it.
    /// The parser's table of a body's values starts at the body's size and doubles as it fills, and it gives each table
    /// that it outgrows to the shared pool, which keeps one of each size with the thread that gave it back: a body of 4 MB
    /// of small values left tables of 4 and 8 MB with each thread of the thread pool that had parsed one, which the budget
    /// of memory knew nothing of. In bursts of twenty such saves with twenty loads of 8 MB, they filled the bounded heap,
    /// and 13 to 20 of the 40 requests of each round were answered busy after compacting it for a second or more; with a
    /// thread of their own, which takes them along as it ends, none ran out of memory.
    /// </remarks>
    public static Fields Parse(ReadOnlyMemory<byte> utf8) => Utf8.IsValid(utf8.Span)
        ? Read("JSON", () => BufferPool.Compacting(utf8.Length, () => utf8.Length > BufferPool.LargestKept
            ? OnAThreadOfItsOwn(() => new Fields(JsonDocument.Parse(utf8).RootElement))
            : new Fields(JsonDocument.Parse(utf8).RootElement)))
        : throw Refusal.Invalid("UTF-8");

    private static T OnAThreadOfItsOwn<T>(Func<T> work)
    {
        T? result = default;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception error)
            {
                failure = ExceptionDispatchInfo.Capture(error);
            }
        }) { Name = "Parser" };
        thread.Start();
        thread.Join();
        failure?.Throw();
        return result!;
    }

    public static Fields Parse(string json) => Read("JSON", () => new Fields(JsonElement.Parse(json)));

    /// <summary>The address that the members came from.</summary>
    public string Client { get; set; } = "";

    public bool Has(string name) => members.ContainsKey(name);

    /// <summary>The member's JSON exactly as it was sent.</summary>
    public string Raw(string name) => Member(name).GetRawText();

    /// <summary>The member as it was sent, good as long as the bytes are.</summary>
    public JsonElement Element(string name) => Member(name);

    /// <summary>The same as UTF-8, without a copy.</summary>
    public ReadOnlySpan<byte> RawUtf8(string name) => JsonMarshal.GetRawUtf8Value(Member(name));

    public string Text(string name, int maxLength = MaxIdLength) =>
        OptionalText(name, maxLength) is { Length: > 0 } text ? text : throw Refusal.Invalid(name);

    public string OptionalText(string name, int maxLength = MaxIdLength) =>
        members.TryGetValue(name, out var value) ? TextOf(value, name, maxLength) : "";

    /// <summary>A member of an object of a list, as <see cref="Text"/> reads one of the request's.</summary>
    public static string Text(JsonElement item, string name, int maxLength = MaxIdLength) =>
        TextOf(Member(item, name), name, maxLength) is { Length: > 0 } text ? text : throw Refusal.Invalid(name);

    /// <summary>
    /// A member of an object of a list, found as the request's members are, the last of its name without regard to case,
    /// and without a dictionary of the object's members: a save sends one such object for each of its entries.
    /// </summary>
    public static JsonElement Member(JsonElement item, string name)
    {
        JsonElement? found = null;
        foreach (var member in item.EnumerateObject())
        {
            var raw = JsonMarshal.GetRawUtf8PropertyName(member);
            if (raw.Contains((byte)'\\')
                ? string.Equals(member.Name, name, StringComparison.OrdinalIgnoreCase)
                : Ascii.EqualsIgnoreCase(raw, name))
            {
                found = member.Value;
            }
        }

        return found ?? throw Refusal.Invalid(name);
    }

    private static string TextOf(JsonElement value, string name, int maxLength)
    {
        string text;
        try
        {
            text = value.ValueKind == JsonValueKind.Number ? value.GetRawText() : value.GetString() ?? "";
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            throw Refusal.Invalid(name);
        }

        return text.Length <= maxLength && !text.Contains('\0') ? text : throw Refusal.Invalid(name);
    }

    public int Number(string name, int min = int.MinValue, int max = int.MaxValue) =>
        int.TryParse(Text(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
        && number >= min && number <= max
            ? number
            : throw Refusal.Invalid(name);

    /// <summary>A number that may outgrow 32 bits, such as a time in seconds past 2038.</summary>
    public long LongNumber(string name, long min = long.MinValue) =>
        long.TryParse(Text(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) && number >= min
            ? number
            : throw Refusal.Invalid(name);

    /// <summary>The distinct entries of a comma-separated list.</summary>
    public string[] Ids(string name)
    {
        var ids = Text(name, MaxIdListLength).Split(',', StringSplitOptions.RemoveEmptyEntries).Distinct().ToArray();
        return ids.Length is > 0 and <= MaxIds ? ids : throw Refusal.Invalid(name);
    }

    public List<Fields> Objects(string name) => Array(name, element => new Fields(element));

    /// <summary>The objects of a list, each as <paramref name="convert"/> reads it with <see cref="Member"/>.</summary>
    public List<T> Objects<T>(string name, Func<JsonElement, T> convert) => Array(name, element =>
        element.ValueKind == JsonValueKind.Object ? convert(element) : throw Refusal.Invalid(name));

    public List<string> Texts(string name) => Array(name, element => element.GetString() ?? "");

    /// <summary>An array, sent as such or as JSON inside a text; an absent one is empty.</summary>
    private List<T> Array<T>(string name, Func<JsonElement, T> convert) => !Has(name) ? [] : Read(name, () =>
    {
        var value = Member(name);
        var array = value.ValueKind == JsonValueKind.String ? JsonElement.Parse(value.GetString()!) : value;
        return array.EnumerateArray().Select(convert).ToList();
    });

    private JsonElement Member(string name) => members.TryGetValue(name, out var value) ? value : throw Refusal.Invalid(name);

    private static T Read<T>(string what, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            throw Refusal.Invalid(what);
        }
    }
}
