/*
 * Builds a tutorial step as a chain of calls. Tutorial adds the component to its host with
 * identity, speaker and lines; the others each set one aspect and hand the step back under its own
 * type, so that calls can follow in sequence.
 */
using static Morvale.Game.Tutorials.TutorialManager;

namespace Morvale.Game.Tutorials;

/// <summary>Places tutorial steps in scenes and templates, in the style of the kit.</summary>
internal static class StepAuthoring
{
    public static T Tutorial<T>(this Component host, TutorialID id, Actor actor, ActorPosition position, params string[] lines)
        where T : TutorialStep, new() =>
        host.Add<T>(step => (step.ID, step.Actor, step.ActorPosition, step.TranslationKeysConversation) =
            (id, actor, position, lines));

    /// <summary>
    /// Circle and Rectangle both set SpotLightType, so the later call decides the shape, while the
    /// other's size stays stored unused.
    /// </summary>
    public static T Circle<T>(this T step, float width, float height) where T : TutorialStep =>
        step.With(_ => (step.SpotLightType, step.SizeSpotLightCircle) = (SpotLightType.Circle, new Vector2(width, height)));

    public static T Rectangle<T>(this T step, float width, float height) where T : TutorialStep =>
        step.With(_ => (step.SpotLightType, step.SizeSpotLightRectangle) = (SpotLightType.Rectangle, new Vector2(width, height)));

    /// <summary>
    /// This target goes before a button given through Asking, since UpdateSpotLight looks at
    /// RectTransformFocusedObject first.
    /// </summary>
    public static T On<T>(this T step, Component target, float x = 0, float y = 0) where T : TutorialStep =>
        step.With(_ => (step.RectTransformFocusedObject, step.OffsetPositionFocusedObject) =
            (target.Transform, new Vector2(x, y)));

    public static T Asking<T>(this T step, Button button) where T : TutorialStep =>
        step.With(_ => step.ButtonFocusedObject = button);

    public static T Still<T>(this T step) where T : TutorialStep => step.With(_ => step.WobbleFocusOverlay = false);
}
