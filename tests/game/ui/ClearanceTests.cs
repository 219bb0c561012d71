using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.UiTests;

/// <summary>What a popup brings along keeps clear of the heads-up display, by the boxes that are drawn on the screen.</summary>
public sealed class ClearanceTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void ThePopupsAndTheirFiguresCoverNoButtonAndNoCounterOfThePark(int width, int height) =>
        Scenario.Run(new DriverOptions { Width = width, Height = height }, game =>
        {
            game.StartAsCustomer();
            var hud = WorldMainUINode.Instance;
            game.OpenShop(ShopPackageId.VeduvOzud);
            game.StepSeconds(1);
            var shop = game.Find<Game.Shop.ShopPopupNode>()!.Transform;
            Assert.Empty(Crossings(hud.Controls.Transform, shop));
            Assert.Empty(Crossings(hud.Counters.Transform, shop));
            game.ClosePopup();

            game.Click("PlayMain");
            var start = game.WaitForPopup<StartSolitaireLevelPopupNode>().Transform;
            game.StepSeconds(1);
            Assert.Empty(Crossings(hud.Controls.Transform, start));
            Assert.Empty(Crossings(hud.Counters.Transform, start));
        });

    /// <summary>The look bar lies along the bottom; the asset whose looks it offers stands whole above it.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void TheLookBarLeavesTheAssetInView(int width, int height) =>
        Scenario.Run(new DriverOptions { Width = width, Height = height }, game =>
        {
            game.StartFrom(PinSteps.FinishedMeadow with { Currencies = new() { [VirtualCurrencyId.VeduvOzud] = 5000 } });
            game.WaitForQuietPark();
            var carousel = World.FindAsset(5)!;
            game.DragToCentre(carousel);
            game.Hold(carousel.Transform.Position.Xy(), 2);
            game.Release();
            var looks = game.WaitForPopup<UnlockAssetPopupNode>();
            game.StepSeconds(1);

            var ribbon = looks.HeaderText.Transform.Parent!;
            var bar = ScreenBox.Of(looks.TransformContentBackground, looks.TransformContentBackground.Rect);
            var top = Math.Max(bar.Top, ScreenBox.Of(ribbon, ribbon.Rect).Top);
            var asset = carousel.GetAllInChildren<Graphic>().Where(graphic => graphic.IsRunning)
                .Select(graphic => ScreenBox.Of(graphic.Transform, graphic.Transform.Rect)).Min(box => box.Y);
            Assert.True(asset > top, $"the asset's foot at {asset} lies under the bar's top at {top}");
        });

    /// <summary>
    /// The camera brings what a park dialog speaks of to the middle of the screen, and the bubble keeps below it, where
    /// "It's turning!" lay across the lower half of the carousel.
    /// </summary>
    [Fact]
    public void AParkDialogsBubbleKeepsBelowTheMiddleOfAWideScreen() =>
        Scenario.Run(new DriverOptions { Width = 1280, Height = 720 }, game =>
        {
            game.StartFrom(new PreparedSave());
            game.WaitForQuietPark();
            var bubble = game.Find<Game.UI.WorldActorUINode>()!.SpeechBubbleTransform;
            bubble.SceneObject.SetActive(true);
            game.Step();

            var box = ScreenBox.Of(bubble, bubble.Rect);
            Assert.InRange(box.Top, 0, 0.3f * Screen.Height);
        });

    /// <summary>
    /// Down at the speakers' feet the bubble's tail, which points at the speaker, ran out of the window's bottom edge.
    /// </summary>
    [Theory]
    [InlineData("widgets-dialog")]
    [InlineData("widgets-dialog-right")]
    public void AParkDialogsBubbleAndItsTailLieInsideAWindowOfAnyShape(string screen) =>
        Gallery.Run(screen, game =>
        {
            var bubble = game.Find<Game.UI.WorldActorUINode>()!.SpeechBubbleTransform;
            var outside = new List<string>();
            foreach (var (width, height) in new[] { (1280, 720), (3800, 500), (1280, 800), (1024, 768), (720, 1280), (500, 1900), (320, 320), (1280, 720) })
            {
                game.Resize(width, height);
                game.StepSeconds(0.5f);
                outside.AddRange(Seen(bubble).Where(seen => ScreenBox.Covered(seen.Box, Screen.Bounds) < 0.999f)
                    .Select(seen => $"{width} x {height}: {seen.Path} at {seen.Box}"));
            }

            Assert.True(outside.Count == 0, string.Join('\n', outside));
        });

    /// <summary>
    /// A walker at the edge of the screen speaks beside the rails, where Tilda's remark on a site covered a button above
    /// the gift and pointed its tail at the gift; beside the right rail the tail points back at her.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "en-US")]
    [InlineData(1280, 720, "de-DE")]
    [InlineData(720, 1280, "en-US")]
    [InlineData(720, 1280, "de-DE")]
    public void AWalkersBubbleCoversNoButtonAndNoCounterOfThePark(int width, int height, string locale) =>
        Scenario.Run(new DriverOptions { Width = width, Height = height, Locale = locale }, game =>
        {
            game.StartFrom(new PreparedSave { Quests = [101, 102], Currencies = { [VirtualCurrencyId.MainQuestBits] = 2 } });
            game.WaitForQuiet();
            var (hud, tilda, site) = (WorldMainUINode.Instance, World.MainCharacter!.Character!, World.FindAsset(9)!);
            tilda.StopPath(setCharacterPositionToWaypoint: false);

            var crossings = new List<string>();
            foreach (var x in (float[])[0.01f, 0.05f, 0.95f, 0.99f])
            {
                foreach (var y in (float[])[0.2f, 0.4f, 0.55f, 0.7f])
                {
                    tilda.Transform.Position = new Vector3(x * Screen.Width, y * Screen.Height, 0);
                    tilda.Talk(site);
                    game.StepSeconds(1);
                    var talk = game.Find<World3DCharacterSpeechBubble>()!;
                    var bubble = talk.Background;
                    var at = $"({x}, {y}): ";
                    var box = ScreenBox.Of(bubble);
                    var tip = box.X + (box.Width * (talk.Shape.Sprite == talk.TailRight ? 580 : 40) / 620f);
                    var speaker = Canvas.LocalToScreen(tilda.Transform, tilda.Transform.Rect.Center).X;
                    if ((tip > box.Center.X) != (speaker > box.Center.X)) crossings.Add(at + "the tail points away from Tilda");
                    crossings.AddRange(Crossings(hud.Controls.Transform, bubble).Select(crossing => at + crossing));
                    crossings.AddRange(Crossings(hud.Counters.Transform, bubble).Select(crossing => at + crossing));
                    tilda.StopTalking();
                    game.StepSeconds(1);
                }
            }

            Assert.True(crossings.Count == 0, string.Join('\n', crossings));
        });

    /// <summary>
    /// A shortcut that is built anew while a dialog's figures cover its place comes back when they go: in a tall window the
    /// level button stayed invisible after the carousel's dialog, and a faded button was still there to be clicked.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void AShortcutBuiltUnderADialogShowsOnceTheDialogHasGone(int width, int height) =>
        Scenario.Run(new DriverOptions { Width = width, Height = height }, game =>
        {
            game.StartFrom(new PreparedSave { Levels = 1, Currencies = { [VirtualCurrencyId.MainQuestBits] = 1 } });
            game.WaitForQuiet();
            game.OpenQuestBook();
            game.Click("Quest/Build");
            game.WaitForNewQuests();
            game.WaitForQuiet();
            game.StepSeconds(1);

            var shortcut = Finder.Named("PlayMain").Single();
            var faded = shortcut.GetAllInChildren<Graphic>().Where(graphic => graphic.IsRunning && graphic is not HitArea)
                .Where(graphic => graphic.TotalAlpha < 0.9f).Select(graphic => $"{graphic.SceneObject.Path} at {graphic.TotalAlpha}");
            Assert.Empty(faded);
        });

    [Fact]
    public void TheParksCountersKeepTheirSizeInATallWindow() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        var amount = WorldMainUINode.Instance.DiamondViewNode.GetAllInChildren<Label>().Find(label => label.Text == "100")!;
        var wide = ScreenBox.Of(amount.Transform, amount.TextBounds).Height;
        game.Resize(720, 1280);
        game.StepSeconds(0.5f);
        var tall = ScreenBox.Of(amount.Transform, amount.TextBounds).Height;

        Assert.InRange(tall / wide, 0.9f, 1.1f);
        Assert.Empty(Crossings(WorldMainUINode.Instance.Counters.Transform, WorldMainUINode.Instance.Controls.Transform));
    });

    [Fact]
    public void TheVictoryCountersComeDownWhereTheBuntingWas() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.StartLevel("main1");
        game.PlayLevel();
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");
        game.StepSeconds(1.5f);
        game.ClickAt(Screen.Size / 2);
        game.StepSeconds(1.2f);
        game.ClickAt(Screen.Size / 2);
        game.StepSeconds(1.5f);
        var screen = game.Find<SolitaireLevelFinishedSuccessNode>()!;
        Assert.Empty(Crossings(screen.Flights.VirtualCurrenciesRectTransform, screen.Flights.Garlands));
    });

    /// <summary>The victory's bunting hangs across the whole top of the window, also of one wider than 16:9.</summary>
    [Fact]
    public void TheVictorysBuntingSpansTheWindowOfAnyShape() =>
        Gallery.Run("play-victory", game =>
        {
            var garlands = game.Find<SolitaireLevelFinishedSuccessNode>()!.Flights.Garlands;
            var gaps = new List<string>();
            foreach (var (width, height) in new[] { (1280, 720), (2560, 1080), (3800, 500), (320, 320), (500, 1900), (1280, 720) })
            {
                game.Resize(width, height);
                game.Step(5);
                var shown = garlands.GetAllInChildren<Graphic>().Where(graphic => graphic.IsRunning).Select(graphic => ScreenBox.Of(graphic.Transform)).ToList();
                var (left, right) = (shown.Min(box => box.X), shown.Max(box => box.Right));
                if (left > 0 || right < Screen.Width) gaps.Add($"{width} x {height}: the bunting from {left} to {right} of {Screen.Width}");
            }

            Assert.True(gaps.Count == 0, string.Join('\n', gaps));
        });

    /// <summary>
    /// Tilda's first-try lines over the darkened level popup: in a tall window her lowered bubble lay over the lower half
    /// of the Play button, and in a landscape one narrower than 16:9 over all of it.
    /// </summary>
    [Theory]
    [InlineData("1080x1920 720x1280 900x1400 720x1600 500x1000")]
    [InlineData("1280x800 1440x900 1001x667 1280x720")]
    [InlineData("1024x768 1000x1000 1200x900 1280x1024")]
    public void ALoweredBubbleLeavesThePopupsButtonsFree(string sizes) =>
        Gallery.Run("event-level-start-explained", game =>
        {
            var popup = game.Find<StartSolitaireLevelPopupNode>()!;
            var bubble = game.Find<Game.UI.BubblePlacement>()!.Transform;
            var crossings = new List<string>();
            foreach (var (width, height) in sizes.Split(' ').Select(size => size.Split('x').Select(int.Parse).ToArray()).Select(pair => (pair[0], pair[1])))
            {
                game.Resize(width, height);
                game.StepSeconds(0.5f);
                var buttons = popup.GetAllInChildren<Control>().Where(control => control.IsRunning).Select(control => control.Transform);
                crossings.AddRange(buttons.SelectMany(button => Crossings(button, bubble)).Select(crossing => $"{width} x {height}: {crossing}"));
            }

            Assert.True(crossings.Count == 0, string.Join('\n', crossings));
        });

    /// <summary>
    /// Tilda explains the first-try panel at the popup's right from the lower left: her bubble beside the popup lay over
    /// the right half of that panel, its bonuses hidden, in any landscape window that had room on the right.
    /// </summary>
    [Fact]
    public void ALoweredBubbleLeavesThePanelThatItExplainsInSight() =>
        Gallery.Run("event-level-start-explained", game =>
        {
            var panel = game.Find<StartSolitaireLevelFirstTryHandler>()!.ContainerFirstTry.Transform;
            var bubble = game.Find<Game.UI.BubblePlacement>()!.Transform;
            var crossings = new List<string>();
            foreach (var (width, height) in new[] { (1920, 1080), (1280, 720), (1280, 800), (1001, 667), (1024, 768), (2560, 1080) })
            {
                game.Resize(width, height);
                game.StepSeconds(0.5f);
                crossings.AddRange(Crossings(panel, bubble).Select(crossing => $"{width} x {height}: {crossing}"));
            }

            Assert.True(crossings.Count == 0, string.Join('\n', crossings));
        });

    /// <summary>
    /// What a popup lays over the whole window reaches every edge of it: what it darkens behind a part of it (the rest of
    /// the level popup while Tilda explains its first-try panel, the friends list and the park behind a question), and
    /// where a click collects a reward. Of a fixed size, they went with the popup's scale, and in a very wide or very
    /// tall window they left the park bright at both ends, and a click there did nothing.
    /// </summary>
    [Theory]
    [InlineData("event-level-start-explained", "StartSolitaireLevel/Frame/Overlay")]
    [InlineData("friends-delete", "FriendsPopup/Frame/Dialog/Plate")]
    [InlineData("event-prizes", "AnimatedReward/Collect")]
    public void WhatAPopupLaysOverTheWindowReachesEveryEdgeOfAnyShape(string screen, string part) =>
        Gallery.Run(screen, game =>
        {
            var dim = game.WaitFor(part);
            var bright = new List<string>();
            foreach (var (width, height) in new[] { (3800, 380), (1920, 1080), (320, 4000), (4000, 320), (360, 1900) })
            {
                game.Resize(width, height);
                game.StepSeconds(0.5f);
                var (box, window) = (ScreenBox.Of(dim, dim.Rect), Screen.Bounds);
                if (box.X > window.X || box.Y > window.Y || box.Right < window.Right || box.Top < window.Top)
                {
                    bright.Add($"{width} x {height}: {box} in {window}");
                }
            }

            Assert.True(bright.Count == 0, string.Join('\n', bright));
        });

    /// <summary>Beside the popup again, after a tall window lowered her below its buttons, Tilda stands where she stood.</summary>
    [Fact]
    public void ASpeakerLoweredInATallWindowStandsUpAgainBesideThePopup() =>
        Gallery.Run("event-level-start-explained", game =>
        {
            var slots = game.Find<Game.UI.BubblePlacement>()!.Transform.Parent!.GetAllInChildren<Game.UI.SlotPlacement>();
            game.StepSeconds(0.5f);
            var before = slots.Select(slot => ScreenBox.Of(slot.Transform)).ToList();
            game.Resize(720, 1280);
            game.StepSeconds(0.5f);
            game.Resize(1280, 720);
            game.StepSeconds(0.5f);
            Assert.Equal(before, slots.Select(slot => ScreenBox.Of(slot.Transform)));
        });

    /// <summary>
    /// Biscuit explains the boosters from the lower right: where a 4:3 window leaves no room for the bubble in its usual
    /// place beside the popup, it stands in the room on his side, clear of the popup's buttons.
    /// </summary>
    [Fact]
    public void ALoweredBubbleStandsOnItsSpeakersSideInA4To3Window() =>
        Gallery.Run("play-start-booster-info", game =>
        {
            game.Resize(1024, 768);
            game.StepSeconds(0.5f);
            var popup = game.Find<StartSolitaireLevelPopupNode>()!;
            var bubble = game.Find<Game.UI.BubblePlacement>()!.Transform;
            var buttons = popup.GetAllInChildren<Control>().Where(control => control.IsRunning).Select(control => control.Transform);
            Assert.Empty(buttons.SelectMany(button => Crossings(button, bubble)));
            Assert.True(ScreenBox.Of(bubble).X > ScreenBox.Of(popup.Transform.Find("Frame")!).Right, $"the bubble at {ScreenBox.Of(bubble)}");
        });

    /// <summary>
    /// The booster lesson's lower bubble asks for the booster over the dimmed level popup: in a landscape window narrower
    /// than 16:9 it lay over the right end of the Play button.
    /// </summary>
    [Fact]
    public void TheBoosterLessonsBubbleLeavesThePlayButtonFreeInAnyShape() =>
        Gallery.Run("tutorial-booster", game =>
        {
            var play = game.Find<StartSolitaireLevelPopupNode>()!.StartButtonNodes.Select(start => start.Transform).ToList();
            var bubble = Game.Tutorials.TutorialManager.CanvasGroupSpeechBubbleBottomRight.Transform;
            var crossings = new List<string>();
            foreach (var (width, height) in new[] { (1280, 720), (1280, 800), (1440, 960), (1024, 768), (1000, 1000), (720, 1280), (1280, 720) })
            {
                game.Resize(width, height);
                game.StepSeconds(0.5f);
                crossings.AddRange(play.SelectMany(button => Crossings(button, bubble)).Select(crossing => $"{width} x {height}: {crossing}"));
                Assert.True(ScreenBox.Covered(ScreenBox.Of(bubble), Screen.Bounds) > 0.99f, $"{width} x {height}: the bubble out of the window");
            }

            Assert.True(crossings.Count == 0, string.Join('\n', crossings));
        });

    /// <summary>
    /// After a defeat the level's counters come down along the top: in a window narrower than 16:9 they lay over the info
    /// and pause buttons, which wait below them there as in a tall window.
    /// </summary>
    [Fact]
    public void TheLevelsButtonsKeepClearOfItsCountersInAnyShape() =>
        Gallery.Run("play-defeat", game =>
        {
            var (table, counters) = (SolitaireMainUINode.Instance, game.Find<Game.UI.SolitairePopupUINode>()!.VirtualCurrenciesRectTransform);
            var crossings = new List<string>();
            foreach (var (width, height) in new[] { (1280, 720), (1280, 800), (1001, 667), (1024, 768), (1000, 1000), (720, 1280) })
            {
                game.Resize(width, height);
                game.StepSeconds(0.5f);
                foreach (var button in new[] { table.InfoButtonNode.Transform, table.PauseButtonNode.Transform })
                {
                    crossings.AddRange(Crossings(button, counters)
                        .Select(crossing => $"{width} x {height}: {crossing}"));
                    Assert.True(ScreenBox.Covered(ScreenBox.Of(button), Screen.Bounds) > 0.99f, $"{width} x {height}: {button.SceneObject.Path}");
                }
            }

            Assert.True(crossings.Count == 0, string.Join('\n', crossings));
        });

    /// <summary>
    /// Giving up a level, the dog thinks of the life it costs beside the popup: in a window narrower than 16:9 its thought
    /// went under the popup's frame.
    /// </summary>
    [Fact]
    public void TheDogsThoughtStaysBesideTheGiveUpPopupInAnyShape() =>
        Gallery.Run("play-give-up", game =>
        {
            var (thought, popup) = (SolitaireMainUINode.Instance.DogBubble.Transform, game.Find<Game.UI.AppPopupNode>()!.Transform);
            var crossings = new List<string>();
            foreach (var (width, height) in new[] { (1280, 720), (1280, 800), (1001, 667), (1024, 768), (320, 320), (720, 1280), (1280, 720) })
            {
                game.Resize(width, height);
                game.StepSeconds(0.5f);
                crossings.AddRange(Crossings(thought, popup).Select(crossing => $"{width} x {height}: {crossing}"));
            }

            Assert.True(crossings.Count == 0, string.Join('\n', crossings));
        });

    /// <summary>The pairs of seen graphics, one of each part, whose boxes on the screen meet.</summary>
    private static List<string> Crossings(Transform one, Transform other)
    {
        var (ours, theirs) = (Seen(one), Seen(other));
        var shared = theirs.Select(seen => seen.Path).ToHashSet(StringComparer.Ordinal);
        return [.. from a in ours where !shared.Contains(a.Path) from b in theirs where ScreenBox.Covered(a.Box, b.Box) > 0.02f select $"{a.Path} under {b.Path}"];
    }

    private static List<(string Path, Rect Box)> Seen(Transform part) =>
    [
        .. part.GetAllInChildren<Graphic>()
            .Where(graphic => graphic.IsRunning && graphic.TotalAlpha >= 0.1f && graphic is not HitArea
                && graphic.Transform.WorldScale.X != 0 && graphic.SceneObject.Name is not ("Glow" or "Rays"))
            .Select(graphic => (graphic.SceneObject.Path, ScreenBox.Unmasked(graphic.Transform, ScreenBox.Of(graphic.Transform))))
            .Where(seen => seen.Item2.Width > 0 && ScreenBox.Covered(seen.Item2, Screen.Bounds) > 0),
    ];
}
