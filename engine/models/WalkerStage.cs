namespace Morvale.Engine;

/// <summary>Builds the set on which one walking figure is filmed: the model "Root" and the "Camera" that frames it.</summary>
public static class WalkerStage
{
    /// <summary>How far up a square picture the feet stand.</summary>
    public const float FeetHeight = 0.12f;

    // A whole pixel at most, by a bound that reaches further than the shapes move: a figure at rest, which moves a quarter
    // of a pixel or less in a frame as it breathes, is drawn again every few frames rather than in nearly every one, while
    // a walking one moves two pixels or more in each.
    private const float StillWithin = 1;

    // The rate of the slow pictures, on whose ticks a walker's film changes: every round of a walk shows the same poses,
    // and the film keeps the pictures of four rounds of a person's walk at its usual speed (11 poses at 0.4), two down
    // to a speed of 0.2. A path's bends are short, so most of what comes back is a heading met on a bend
    // before: more pictures than these gained little on the park's paths.
    private const float PosesPerSecond = (float)PictureTicks.PerSecond;
    private const int KeptShots = 48;

    private const float PictureHeight = 3;
    private const float Pitch = 20;
    private const float Distance = 12;

    public static SceneObject Build(string modelName, Transform? parent = null)
    {
        var stage = new SceneObject(modelName, parent);
        var model = Model.Create(modelName, stage.Transform);
        (model.SceneObject.Name, model.PosesPerSecond, model.KeepsToPictureTicks) = ("Root", PosesPerSecond, true);

        var camera = new SceneObject("Camera", stage.Transform).Add<ModelCamera>();
        (camera.StillWithin, camera.KeepsShots) = (StillWithin, KeptShots);
        var upInPicture = Vector3.Transform(Vector3.UnitY, Rotations.FromAngles(new Vector3(Pitch, 0, 0)));
        camera.FieldOfView = float.RadiansToDegrees(2 * MathF.Atan(PictureHeight / 2 / Distance));
        camera.Aim(upInPicture * PictureHeight * (0.5f - FeetHeight), Pitch, Distance);
        return stage;
    }
}
