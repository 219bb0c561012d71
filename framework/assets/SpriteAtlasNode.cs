/*
 * Turns the tag of one atlas into an identifier and an extension, on waking and again, with a
 * signal to listeners, when Apply brings a different atlas.
 */
namespace Rigset;

/// <summary>Carries one atlas, whose tag reads "identifier@extension", and hands out its sprites.</summary>
public class SpriteAtlasNode : MonoNode<SpriteAtlasNode>
{
    /// <summary>For authoring; a living node changes its atlas through <see cref="Apply"/>.</summary>
    public Atlas? SpriteAtlas { get; set; }

    public Signal OnChangeSignal { get; } = new();

    public string Identifier { get; private set; } = "";
    public string Extension { get; private set; } = "";

    public override bool IsObserveable() => base.IsObserveable() && SpriteAtlas != null;

    public Sprite? GetSprite(string name) => SpriteAtlas?.GetSprite(name);

    public virtual void Apply(Atlas? spriteAtlas)
    {
        if (spriteAtlas == SpriteAtlas)
            return;

        SpriteAtlas = spriteAtlas;
        // Parsed before the signal goes out, so that listeners already read the new identifier and
        // extension.
        Refresh();
        OnChangeSignal.Dispatch();
    }

    protected virtual void Refresh()
    {
        (Identifier, Extension) = ("", "");
        if (SpriteAtlas == null)
            return;

        // "icons@hd" gives "icons" and "hd"; "icons" or "a@b@c" does not split into exactly two
        // parts, so both properties stay empty.
        if (SpriteAtlas.Tag.Split('@') is [var identifier, var extension])
            (Identifier, Extension) = (identifier, extension);
        else
            Trace.Warn("Wrongly named!", this);
    }

    protected override void OnAwake() => Refresh();

    protected override void OnOnDestroy() => OnChangeSignal.Clear();
}
