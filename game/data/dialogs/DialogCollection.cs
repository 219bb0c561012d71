/*
 * Keeps the first dialog of each id and warns about a later one, naming both so the data can be
 * corrected.
 */
namespace Morvale.Game.Data;

/// <summary>All dialogs.</summary>
[JsonConverter(typeof(DialogCollectionJsonConverter))]
public sealed class DialogCollection : UniqueCollection<DialogEntry>
{
    protected override void OnDuplicate(DialogEntry dropped, DialogEntry kept, JsonConverter reader) =>
        Trace.Warn($"Dialog \"{dropped.Name}\" is a duplicate of \"{kept.Name}\" and will be ignored!", reader);
}
