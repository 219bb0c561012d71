/*
 * Plays the same path once per locale, through the park's settings and then a level's, and
 * collects four font sizes in a fixed order: two from the park's row, two from the level's. The
 * comparisons at the end rely on that order.
 */
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.UiTests;

/// <summary>The buttons of one row set their labels in one size, whichever language the game speaks.</summary>
public sealed class ButtonRowTests
{
    [Fact]
    public void TheSettingsRowsShareOneTextSizeInBothLanguages()
    {
        var sizes = new Dictionary<string, float[]>();
        foreach (var locale in (string[])["en-US", "de-DE"])
        {
            float[] shown = [];
            Scenario.Run(new DriverOptions { Locale = locale }, game =>
            {
                game.StartFrom(new PreparedSave());
                game.WaitForQuietPark();
                game.Click(WorldMainUINode.Instance.SettingsButtonNode);
                // Waits until the window has grown to full scale before its labels are measured.
                var park = game.WaitFor<WorldSettingsUINode>(panel => panel.WindowRectTransform.LocalScale.X == 1);
                // Login and logout share one place in the row, so the active one is measured.
                var connect = park.ButtonFacebookLogin.SceneObject.IsActive ? park.ButtonFacebookLogin : park.ButtonFacebookLogout;
                shown = [.. Sizes(connect.GetAllInChildren<Label>()[0], park.ExitButtonNode.Text)];
                park.Close();

                game.StartLevel("main4");
                game.Click("TopRow/Pause");
                game.StepSeconds(1);
                var level = game.Find<SolitaireSettingsUINode>()!;
                shown = [.. shown, .. Sizes(level.AchievementsButtonNode.Text, level.LeaveButtonNode.Text)];
            });
            sizes[locale] = shown;
        }

        // Sizes within a row may differ by half a unit, but between the languages they must match
        // exactly. The two rows aren't compared with each other.
        Assert.All(sizes.Values, shown => Assert.Equal(shown[0], shown[1], 0.5f));
        Assert.All(sizes.Values, shown => Assert.Equal(shown[2], shown[3], 0.5f));
        Assert.Equal(sizes["en-US"], sizes["de-DE"]);
    }

    private static IEnumerable<float> Sizes(params Label[] labels) => labels.Select(label => label.ShownFontSize);
}
