namespace Morvale.Game.Data;

/// <summary>All dialogs.</summary>
public sealed class DialogCollection : UniqueCollection<DialogEntry>
{
    protected override void OnDuplicate(DialogEntry dropped, DialogEntry kept) =>
        Trace.Warn($"Dialog \"{dropped.Name}\" is a duplicate of \"{kept.Name}\" and will be ignored!", this);
}
