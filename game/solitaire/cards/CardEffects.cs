/*
 * Plays two one-shot effects in the place of a card. Each public method gives Spawn a builder for
 * the effect's pictures and particles, then looks up the one Image in the result and runs a tween
 * sequence on it, while the particles go by the settings from Burst. Neither method hides or
 * removes the card; that stays with the caller.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The bursts with which a card leaves the table.</summary>
public static class CardEffects
{
    /// <summary>
    /// Has to outlast the tweens, which take 1 and 0.6 seconds, and the longest particle lifetime,
    /// 1.7 seconds.
    /// </summary>
    private const float Lifetime = 2;

    public static void PlayDissolve(Transform card)
    {
        var effect = Spawn(card, Dissolve);
        var flash = effect.GetInChildren<Image>()!;
        Tweens.Sequence().Then(flash.FadeTo(1, 0.25f)).Then(flash.FadeTo(0, 0.75f)).With(flash.Transform.ScaleTo(1.15f, 0.75f));
    }

    public static void PlayExplosion(Transform card)
    {
        var blast = Spawn(card, Explosion).GetInChildren<Image>()!;
        // The fade overlaps the growth: it begins at 0.2, the growth ends at 0.35 and the fade at
        // 0.6.
        Tweens.Sequence().Then(blast.Transform.ScaleTo(2.4f, 0.35f).Eased(Ease.OutQuart)).At(0.2f, blast.FadeTo(0, 0.4f));
    }

    /// <summary>The effect lies beside its pile's content, whose children are all cards.</summary>
    private static SceneObject Spawn(Transform card, Func<SceneObject> build)
    {
        // Built at the card, then moved out with its world place kept, so that it does not vanish
        // along with the card.
        var effect = Templates.Build(build, card);
        var pile = card.GetInParents<FieldCardStackViewNode>();
        effect.Transform.SetParent(pile != null ? pile.Transform : card.Parent, keepWorld: true);
        effect.Destroy(Lifetime);
        return effect;
    }

    private static SceneObject Dissolve()
    {
        var root = Ui.Root("Dissolve");
        root.Picture(CardTemplates.Art("Card_Flash")).Tinted(Constant.ColorTransparent);
        // The sparkles start within 0.8 of a card, 160 by 240.
        Burst(root, ["Sparkle", "Star"], [Color.White, Palette.Gold.Light, Palette.Gold.Base, Palette.Plum.Light], 44, sparkles =>
        {
            (sparkles.Shape, sparkles.ShapeScale) = (EmitterShape.Rectangle, CardTemplates.Size * 0.8f);
            (sparkles.Size, sparkles.Speed, sparkles.Lifetime) = ((30, 76), (150, 520), (0.4f, 0.9f));
        });
        return root.SceneObject;
    }

    private static SceneObject Explosion()
    {
        var root = Ui.Root("Explosion");
        Burst(root, ["Dust"], [Palette.Mute.Light, Palette.Mute.Base, Palette.Mute.Dark], 18, smoke =>
            (smoke.Size, smoke.Speed, smoke.Lifetime) = ((160, 280), (200, 700), (0.7f, 1.4f)));
        root.Picture(CardTemplates.Art("Bomb_Blast")).Scaled(0.4f);
        Burst(root, ["Confetti"], [Palette.Cream.Light, Palette.Orange.Base, Palette.Gold.Base], 40, scraps =>
        {
            (scraps.Size, scraps.Speed, scraps.Lifetime) = ((30, 64), (700, 1900), (0.9f, 1.7f));
            (scraps.Gravity, scraps.Tumble) = (1500, 2);
        });
        return root.SceneObject;
    }

    private static void Burst(Transform parent, string[] shapes, Color[] colors, int count, Action<ParticleEmitter> author) =>
        parent.Child("Burst").Add<ParticleEmitter>(emitter =>
        {
            // These are defaults: author runs last, so an effect can override them.
            emitter.Sprites = [.. shapes.Select(shape => Sprite.Load($"Particles/{shape}")!)];
            (emitter.Colors, emitter.Rate, emitter.Bursts) = (colors, 0, [new ParticleBurst(0, count)]);
            (emitter.Drag, emitter.Angle, emitter.Spin) = (2.5f, (0, 360), (-180, 180));
            author(emitter);
        });
}
