/*
 * Holds the panels that the scene's build method assigns and lists them for the base canvas; each
 * read makes a new array from the properties' current values.
 */
namespace Morvale.Game;

/// <summary>The canvas of the Preloader scene, with its panels.</summary>
public sealed class PreloaderCanvasNode : AppCanvasNode
{
    public PreloaderMainUINode PreloaderMainUINode { get; set; } = null!;
    public PreloaderPopupUINode PreloaderPopupUINode { get; set; } = null!;
    public PreloaderPreloadUINode PreloaderPreloadUINode { get; set; } = null!;

    protected override UINode[] Panels => [PreloaderMainUINode, PreloaderPopupUINode, PreloaderPreloadUINode];
}
