using System.Collections;
using System.Reflection;
using Morvale.Game.Data;
using GameData = Morvale.Game.Game;

namespace Morvale.Tools.Check;

/// <summary>
/// Every id by which a record names another leads somewhere. The links are read off the data types themselves: a number whose
/// member ends in "Id" names a record of the collection whose kind ends that member's name (a "BeginDialogId" names a dialog),
/// or of the kind that its <see cref="NamesAttribute"/> gives; an id of an enumeration is one of its values; and a text that
/// names a package names a product that the store sells.
/// </summary>
public sealed class DanglingIdRule : IContentRule
{
    private const int Deepest = 6;
    private static readonly string[] IdEndings = ["Ids", "IDs", "Id", "ID"];

    public IEnumerable<Problem> Check(ContentSet content)
    {
        var collections = Collections(content).ToList();
        var known = collections.Where(kind => kind.Ids is not null).ToDictionary(kind => kind.Name, kind => kind.Ids!);
        var products = content.SourcesIn("server").SelectMany(source => source.Strings())
            .Where(value => value.Name == "packageName").Select(value => value.Text).ToHashSet();

        return
        [
            .. from kind in collections
            from record in kind.Records
            from fault in Faults(record, new Links(kind.Name, known, products), [], 0).Distinct()
            select kind.Data is { } data && IdOf(record) is { } id
                ? content.At(data, id, fault)
                : new Problem($"content/data/{kind.Name}", $"{kind.Name} {NameOf(record)} {fault}"),
        ];
    }

    /// <summary>Each kind of record with its records and the ids that others can name it by.</summary>
    private static IEnumerable<Kind> Collections(ContentSet content)
    {
        foreach (var field in typeof(GameData).GetFields().Where(field => field.FieldType.Name.EndsWith("Collection", StringComparison.Ordinal)))
        {
            var collection = field.GetValue(content.Game)!;
            var entries = ((IEnumerable)collection.GetType().GetField("Entries")!.GetValue(collection)!).Cast<object>().ToList();
            var defines = collection.GetType().GetMethod("GetAllDefines") is { } all
                ? ((IEnumerable)all.Invoke(collection, null)!).Cast<object>().ToList()
                : null;
            var type = ElementType(collection.GetType(), defines is null ? 0 : 1);
            var ids = type.GetField("Id") is null ? null : (defines ?? entries).Select(IdOf).OfType<int>().ToHashSet();
            yield return new Kind(KindName(type), DataId(KindName(type)), [.. entries, .. defines ?? []], ids);
        }

        yield return new Kind("CardBackSkin", null, [.. content.CardBackSkins], null);
    }

    private static IEnumerable<string> Faults(object record, Links links, HashSet<object> seen, int depth)
    {
        if (depth > Deepest || !seen.Add(record)) yield break;
        foreach (var (member, value) in Members(record))
        {
            var link = member.GetCustomAttribute<NamesAttribute>() is { } names ? KindName(names.Record)
                : IdEndings.FirstOrDefault(member.Name.EndsWith) is { } ending ? member.Name[..^ending.Length]
                : null;

            // A shorter name of the record's own kind is its own number, such as that of a world asset within its world.
            if (link is not null && link != links.OwnKind && links.OwnKind.EndsWith(link, StringComparison.Ordinal)) link = null;
            foreach (var item in value is IEnumerable many and not string ? many.Cast<object?>() : [value])
            {
                if (item is null) continue;
                if (link is not null && Fault(link, item, links.Known, links.Products) is { } fault) yield return fault;
                if (IsRecord(item.GetType()))
                    foreach (var inner in Faults(item, links, seen, depth + 1)) yield return inner;
            }
        }
    }

    private static string? Fault(string link, object value, Dictionary<string, HashSet<int>> known, HashSet<string> products)
    {
        var type = value.GetType();
        if (type.IsEnum)
            return type.IsDefined(typeof(FlagsAttribute)) || Enum.IsDefined(type, value) ? null : $"names {type.Name} {value}, which does not exist";
        if (value is string text)
        {
            return link.EndsWith("Package", StringComparison.Ordinal) && text.Length > 0 && products.Count > 0 && !products.Contains(text)
                ? $"names the product {text}, which the store does not sell"
                : null;
        }

        if (value is not int id || id <= 0 || link.Length == 0) return null;
        var target = known.Keys.Where(kind => link.EndsWith(kind, StringComparison.OrdinalIgnoreCase)
                || (link.Length > 4 && kind.EndsWith(link, StringComparison.OrdinalIgnoreCase)))
            .MaxBy(kind => kind.Length);
        return target is not null && !known[target].Contains(id) ? $"names {target} {id}, which does not exist" : null;
    }

    private static IEnumerable<(MemberInfo Member, object? Value)> Members(object record)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        var type = record.GetType();
        foreach (var field in type.GetFields(Public)) yield return (field, field.GetValue(record));
        foreach (var property in type.GetProperties(Public).Where(property => property.CanRead && property.GetIndexParameters().Length == 0))
        {
            object? value;
            try
            {
                value = property.GetValue(record);
            }
            catch (TargetInvocationException)
            {
                continue;
            }

            yield return (property, value);
        }
    }

    private static bool IsRecord(Type type) =>
        type is { IsClass: true } && type != typeof(string) && type.Namespace?.StartsWith("Morvale.Game", StringComparison.Ordinal) == true;

    private static Type ElementType(Type collection, int argument)
    {
        for (var type = collection; type is not null; type = type.BaseType)
            if (type.IsGenericType && type.GetGenericArguments().Length > argument) return type.GetGenericArguments()[argument];
        return typeof(object);
    }

    private static string KindName(Type record) =>
        record.Name.EndsWith("Define", StringComparison.Ordinal) ? record.Name[..^"Define".Length]
        : record.Name.EndsWith("Entry", StringComparison.Ordinal) ? record.Name[..^"Entry".Length]
        : record.Name;

    private static GameDataId? DataId(string kind) => Enum.TryParse<GameDataId>(kind, out var id) ? id : null;

    private static int? IdOf(object record) => record.GetType().GetField("Id")?.GetValue(record) as int?;

    private static string NameOf(object record) => record.GetType().GetField("Name")?.GetValue(record) as string ?? "";

    /// <param name="Ids">Null for a kind that others cannot name, since its records have no id.</param>
    private sealed record Kind(string Name, GameDataId? Data, List<object> Records, HashSet<int>? Ids);

    private sealed record Links(string OwnKind, Dictionary<string, HashSet<int>> Known, HashSet<string> Products);
}
