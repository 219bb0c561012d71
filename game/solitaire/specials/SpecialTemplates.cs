/*
 * Registers a template for each of the three specials under a path, and wires the pictures and
 * puppets it creates into the view's properties. Each method starts from a root made by
 * CardTemplates, and the joker and the lock lay their puppet over it with Overlay.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Builds the views of the joker, the key and the lock.</summary>
public static class SpecialTemplates
{
    /// <summary>Adds a puppet whose drawing is 240 by 340, centred on a card.</summary>
    internal static Puppet Overlay(this Transform card, string puppet, string animation) =>
        Puppet.Create(puppet, card, animation).At(0, -170).Size(240, 340);

    /// <summary>
    /// Kept apart from the template so that other code can put the same backdrop and dog on a card
    /// without the joker's view node.
    /// </summary>
    internal static (Image Backdrop, Puppet Dog) AddJokerDog(Transform card) =>
        (card.Picture(CardTemplates.Art(AssetConstant.SpecialJoker)), card.Overlay("card-joker", "idle"));

    [Template("Prefabs/Views/JokerCardSpecial")]
    private static SceneObject Joker()
    {
        var root = CardTemplates.Root("Joker");
        return root.Add<JokerCardSpecialViewNode>(joker => (joker.Image, joker.Dog) = AddJokerDog(root)).SceneObject;
    }

    [Template("Prefabs/Views/KeyCardSpecial")]
    private static SceneObject Key()
    {
        var root = CardTemplates.Root("Key");
        return root.Add<KeyCardSpecialViewNode>(view =>
        {
            view.Image = root.Picture(CardTemplates.Art("Special_Key_Glow")).At(0, -46);
            // The key is a child of its own beside the glow, because KeyCardSpecialViewNode
            // clones, hides and dissolves it without touching the root.
            var key = root.Picture(CardTemplates.Art(AssetConstant.SpecialKey)).At(0, -48);
            (view.TransformKey, view.DissolveEffect) = (key.Transform, key.Add<DissolveEffect>());
        }).SceneObject;
    }

    [Template("Prefabs/Views/LockCardSpecial")]
    private static SceneObject Lock()
    {
        var root = CardTemplates.Root("Lock");
        return root.Add<LockCardSpecialViewNode>(view =>
        {
            view.Image = root.Picture(CardTemplates.Art(AssetConstant.SpecialLock));
            view.Padlock = root.Overlay("card-lock", "idle");
        }).SceneObject;
    }
}
