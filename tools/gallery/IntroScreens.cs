/*
 * Reaches moments of the intro by tapping through it, and shows the park's plan and HUD by
 * changing the running game's state. The four intro screens share PlayIntro and differ only in
 * their taps: 1, 2, 4 or 6. The park screens first wait until the park is there and quiet.
 */
using Morvale.Game.Data;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>The intro, the park plan, the park's HUD and a speech bubble.</summary>
internal static class IntroScreens
{
    [GalleryScreen("intro-letter")]
    private static void Letter(Driver game) => PlayIntro(game, taps: 1);

    [GalleryScreen("intro-asleep")]
    private static void Asleep(Driver game) => PlayIntro(game, taps: 2);

    [GalleryScreen("intro-awake")]
    private static void Awake(Driver game) => PlayIntro(game, taps: 4);

    [GalleryScreen("intro-plan")]
    private static void PlanInIntro(Driver game) => PlayIntro(game, taps: 6);

    [GalleryScreen("park-plan")]
    private static void Plan(Driver game)
    {
        game.WaitForPark();
        game.WaitForQuiet();
        // Both worlds are added before the plan is opened, so that it already shows them as
        // unlocked.
        WorldManager.WorldsUnlocked.Add(WorldId.Farm);
        WorldManager.WorldsUnlocked.Add(WorldId.Home);
        game.Click("ParkPlan");
        game.StepSeconds(3.2f);
    }

    [GalleryScreen("park-hud-full")]
    private static void FullHud(Driver game)
    {
        game.WaitForPark();
        game.WaitForQuiet();
        var hud = WorldMainUINode.Instance;
        // Turns the buttons on directly, without the progress that would bring them up in play, so
        // that one picture holds them all.
        hud.ActivateParkPlanButtonAnimation();
        hud.EnableEventButton(true, null);
        hud.ButtonDailyBonus.SetActive(true);
        hud.SetPiggyBankButtonState(true);
        hud.SetTreasureChestButtonState(true);
        hud.SetPlayerChallengeButtonState(true);
        // The talk after the beam brings up the speech bubble. The park must have a main character
        // and an asset 5, as neither is checked.
        World.MainCharacter!.Character!.BeamToAsset(World.FindAsset(5)!, talkAfterBeam: true, delay: 0);
        game.StepSeconds(2);
    }

    private static void PlayIntro(Driver game, int taps)
    {
        game.WaitUntil(() => CutsceneManager.IsEnabledAndVisible, "the intro");
        // Time passes before each tap so that the scene can take it: 4 taps need 4 times 2
        // seconds, and the 3 at the end make 11.
        for (var tap = 0; tap < taps; tap++)
        {
            game.StepSeconds(2);
            game.Click("Intro");
        }

        game.StepSeconds(3);
    }
}
