using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="DialogEntry"/> is made.</summary>
public class Dialog : ConfigItem
{
    public DialogTypeId TypeId;
    public bool IsPermanent;
    public DialogActor[] Actors = [];
    public DialogTrack[] Conversation = [];
}
