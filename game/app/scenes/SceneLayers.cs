namespace Morvale.Game;

/// <summary>The canvas of a scene with its layers, back to front; each is an empty rectangle as large as the screen.</summary>
/// <remarks>What joins the canvas itself later, as flying rewards do, lies over all of them but the loading screen.</remarks>
public sealed class SceneLayers
{
    /// <summary>The canvases of the park are sorted from here upwards, and stay below 0.</summary>
    public const int WorldOrder = -100;

    public const int LoadingScreenOrder = 1000;

    public SceneLayers(CanvasSpace space = CanvasSpace.Screen)
    {
        Canvas = Ui.Canvas("Canvas", space);
        Main = Layer("MainUI");
        Settings = Layer("SettingsUI");
        Info = Layer("InfoUI");
        Popups = Layer("PopupUI");
        Dialogs = Layer("ActorUI");
        Tutorial = Layer("TutorialUI");
        ClickBlocker = Layer("ClickBlocker");
        Loading = Layer("PreloadUI");
        Loading.Add<Canvas>(canvas => (canvas.OverridesSorting, canvas.SortingOrder) = (true, LoadingScreenOrder));
    }

    public Canvas Canvas { get; }

    /// <summary>The park's HUD, or the card table.</summary>
    public Transform Main { get; }

    public Transform Settings { get; }
    public Transform Info { get; }
    public Transform Popups { get; }
    public Transform Dialogs { get; }
    public Transform Tutorial { get; }
    public Transform ClickBlocker { get; }
    public Transform Loading { get; }

    /// <summary>Gives the scene its main camera and its event system.</summary>
    public static T AddCamera<T>() where T : CameraNode, new()
    {
        Ui.Root("EventSystem").Add<EventSystem>().Add<EventSystemNode>();
        var camera = Ui.Root("Main Camera").Add<Camera>();
        return camera.Add<T>(node => (node.Camera, node.IsMain) = (camera, true));
    }

    private Transform Layer(string name) => Canvas.Child(name).Stretch();
}
