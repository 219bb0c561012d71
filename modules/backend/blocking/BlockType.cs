namespace Morvale.Modules.Backend;

/// <summary>The kind of contact that a block forbids.</summary>
public enum BlockType
{
    Complete,

    /// <summary>Messages only; the friendship stays.</summary>
    Message,

    Friend,
}
