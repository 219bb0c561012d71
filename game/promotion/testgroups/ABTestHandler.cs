/*
 * Restores the player's group for the active test, or draws one, once both the backend and the
 * game data are loaded, then publishes it in static properties and the backend's metadata.
 */
namespace Morvale.Game.Promotion;

/// <summary>Puts the player into a group of the active test, for as long as that test lasts, and tells the backend.</summary>
public sealed class ABTestHandler : Handler
{
    public ABTestHandler() => BackendCore.WhenLoaded(() =>
    {
        if (GameHandler.DataIsLoaded) HandleSaveAndLoad();
        else GameHandler.OnDataLoaded.AddOnce(HandleSaveAndLoad);
    });

    public static bool TestActive { get; set; }

    public static UserGroup UserGroup { get; set; } = UserGroup.A;

    public static bool UserEligibleForTest => TestActive && UserGroup == UserGroup.B;

    private static GameHandler GameHandler => App.Instance.RequireHandler<GameHandler>();

    private static void HandleSaveAndLoad()
    {
        TestActive = GameHandler.Game.AbTestEntryCollection.GotActiveTest(out var test);
        // Without a test, UserGroup keeps its value and the metadata is left alone.
        if (test is null) return;

        var backend = BackendCore.Instance;
        if (!backend.TryToGetSaveData<ABTestSaveFile>(ABTestSaveFile.Identifier, out var saved)
            || saved.TestIdentifier != test.Identifier)
        {
            // Drawn only when no group is saved for this very test, so a player keeps one group
            // throughout it. A draw of 0.5 gives A, 0.49 gives B.
            saved = new ABTestSaveFile(test.Identifier, Chance.NewGenerator().NextDouble() >= 0.5 ? UserGroup.A : UserGroup.B);
            backend.SetSaveData(ABTestSaveFile.Identifier, saved);
        }

        UserGroup = saved.UserGroup;
        backend.BackendCoreModule.CustomMetaData[0] = (int)UserGroup;
    }
}
