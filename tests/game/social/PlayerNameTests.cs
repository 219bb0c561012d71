using Morvale.Game.Social;
using Morvale.Game.UI;
using Morvale.Tools;

namespace Morvale.Tests.SocialTests;

public sealed class PlayerNameTests
{
    [Fact]
    public void EnterInTheFieldTakesTheTypedName() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        game.Click("Settings");
        game.Click(game.WaitFor<WorldSettingsUINode>().NameChangeButtonNode);
        game.Click("NameInput");
        game.Type("Rosalind");
        game.Press(Key.Enter);
        game.WaitUntil(() => PlayerName.Saved == "Rosalind" && game.Find<PlayerNamePopupNode>() == null, "the typed name to be taken");
    });
}
