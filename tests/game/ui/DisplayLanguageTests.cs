/*
 * Starts the game under a given locale and compares what the player would read with fixed strings
 * or with the translation handler's own answer. Each test hands Scenario.Run the locale and a
 * body, and the body waits for the park before it opens a panel, builds a label or enters the
 * shop. The expected values cover number formats as well as words.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.UiTests;

/// <summary>What the player reads is in the player's language, numbers included.</summary>
public sealed class DisplayLanguageTests
{
    /// <summary>
    /// The percent column pins the decimal separator: a progress of 1 reads 100.00% in en-US and
    /// 100,00% in de-DE.
    /// </summary>
    [Theory]
    [InlineData("en-US", "Account ID: ", "100.00%", "UserID: ")]
    [InlineData("de-DE", "Konto-ID: ", "100,00%", "Nutzer-ID: ")]
    public void TheSettingsAndTheLoadingScreenSpeakThePlayersLanguage(
        string locale, string account, string percent, string supportId) =>
        Scenario.Run(new DriverOptions { Locale = locale }, game =>
        {
            game.WaitForPark();
            game.WaitForQuiet();
            game.Click(WorldMainUINode.Instance.SettingsButtonNode);
            // A scale of exactly 1 marks the window as fully open, so the account line is read
            // after the opening has ended.
            var panel = game.WaitFor<WorldSettingsUINode>(shown => shown.WindowRectTransform.LocalScale.X == 1);
            Assert.StartsWith(account, panel.AccountId.Text);

            var loading = game.Find<AppPreloadUINode>()!;
            loading.ShowProgress(1);
            Assert.Equal(percent, loading.ProgressText.Text);
            Assert.StartsWith(supportId, loading.UserSupportId!.Text);
        });

    // A translated text shows its key's translation in the player's language once it wakes, or the handler's word for a
    // missing key; without a label it does nothing.
    [Theory]
    [InlineData("de-DE", "shortMessage_buttonOk", false)]
    [InlineData("en-US", "no_such_key_anywhere", true)]
    public void ATranslatedTextShowsWhatTheHandlerAnswersForItsKey(string locale, string key, bool isMissing) =>
        Scenario.Run(new DriverOptions { Locale = locale }, game =>
        {
            game.WaitForPark();
            var label = new SceneObject("Translated").Add<Label>(text => text.Text = "before");
            label.Add<TranslateTextViewNode>(node => node.TranslationKey = key);
            var bare = new SceneObject("Bare").Add<TranslateTextViewNode>(node => node.TranslationKey = key);

            // No frame is stepped after the nodes are added, so the label must already hold the
            // translation when Add returns.
            var expected = MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue(key);
            Assert.Equal(expected, label.Text);
            // Checks that the row is of the kind it claims: the key without an entry must really
            // get the not-found sentence, and the other must not.
            Assert.Equal(isMissing, expected == "translation not found for " + key);
            Assert.Null(bare.Get<Label>());
        });

    /// <summary>
    /// Amounts of four digits reveal a group separator: 1,100 or 1.100 would not match 1100.
    /// </summary>
    [Theory]
    [InlineData("en-US", ShopPackageId.VeduvOzud, "1100 coins")]
    [InlineData("de-DE", ShopPackageId.VeduvOzud, "1100 Münzen")]
    [InlineData("de-DE", ShopPackageId.Offers, "4000")]
    public void TheShopWritesAPackagesAmountAsAPlainNumberInEitherLanguage(string locale, ShopPackageId tab, string amount) =>
        Scenario.Run(new DriverOptions { Locale = locale }, game =>
        {
            game.WaitForPark();
            game.WaitForQuiet();
            game.OpenShop(tab);
            Assert.True(game.Shows(amount), $"no package reads {amount}");
        });
}
