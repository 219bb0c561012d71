/*
 * Plays a small puppet, parsed from an inline drawing and animation script, and checks its joints,
 * playbacks, looks and parse errors. The constructor hangs the puppet below a canvas for each
 * test; a test then starts animations on its player, steps frames and reads joint places or screen
 * colours. Thirty steps make one second, the length of the script's animations, so 15 steps reach
 * the middle of one.
 */
namespace Morvale.Tests.EngineTests;

public class PuppetTests : EngineTest
{
    /// <summary>
    /// The viewBox matches the puppet's size of 400, so one drawing unit is one local unit, with
    /// the origin in the middle and y upwards. The body's pivot (200, 300) thus rests at (0, -100)
    /// and the hand's at (100, -100).
    /// </summary>
    private const string Drawing = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 400">
          <defs><path id="square" d="M0,0 H100 V100 H0Z"/></defs>
          <g id="hand" data-parent="body" data-pivot="300 300"><rect x="240" y="290" width="70" height="20" fill="#00f"/></g>
          <g id="body" data-pivot="200 300"><use href="#square" transform="translate(150 250)" fill="#f00"/></g>
          <g id="body-pale" display="none"><use href="#square" x="150" y="250" fill="#fff"/></g>
          <g id="body-leaf" data-skin="leaf" display="none"><use href="#square" x="150" y="250" fill="#0f0"/></g>
        </svg>
        """;

    /// <summary>
    /// The joint tail is absent from the drawing, yet raise is still played by the tests. Numbers
    /// such as the 50 after the event are percentages of the length.
    /// </summary>
    private const string Animations = """
        layer pale
          body look pale
        animation slide 1
          body x linear 0 100
          event half 50
          once pale
        animation raise 1
          body turn 90
          tail turn 45
        animation lift 1
          body y 60
        """;

    private readonly Puppet puppet;

    public PuppetTests()
    {
        puppet = new SceneObject("Puppet", new SceneObject("Canvas").Add<Canvas>().Transform).Add<Puppet>();
        (puppet.Rig, puppet.Transform.Size) = (Parse(Animations), new Vector2(400));
    }

    private AnimationPlayer Player => puppet.Player;

    [Fact]
    public void ChildrenAndFollowersGoWithTheirJointAndTracksAddUp()
    {
        var follower = new SceneObject("Follower", puppet.Transform).Transform;
        follower.SceneObject.Add<JointFollower>().Joint = "hand";
        Player.Play("raise");
        Player.Play("slide", track: 1);
        Step(15);
        // Slide has moved the body to (50, -100) and raise has turned it by 90 degrees, so the
        // hand's offset (100, 0) becomes (0, 100) and the hand lands at (50, 0).
        Assert.True(Vector3.Distance(new Vector3(50, 0, 0), follower.LocalPosition) < 0.1f, $"It is at {follower.LocalPosition}");
        Assert.Equal(90, follower.LocalAngle, 0.1f);
    }

    [Fact]
    public void AnimationsMixFromThePoseBeforeThemAndBackToRest()
    {
        Player.Play("lift");
        Assert.Equal(60, Offset().Y, 0.1f);
        Step();
        Player.Rest(mix: 0.1f);
        // No frame passes between Rest and Play, so the mix starts from the full lift of 60; half
        // a second into a one-second mix leaves 30.
        Player.Play("raise", mix: 1);
        Step(15);
        Assert.Equal(30, Offset().Y, 0.1f);
        Player.Rest(mix: 0.1f);
        // Four frames last about 0.13 seconds, just longer than the mix of 0.1.
        Step(4);
        Assert.Equal((Vector3.Zero, null), (Offset(), Player.Current()));
    }

    [Fact]
    public void CallbacksComeInOrderAndAQueuedLoopGoesOn()
    {
        List<string> calls = [];
        Player.Play("lift").Completed += () => calls.Add("lifted");
        var slide = Player.Queue("slide", loop: true);
        slide.Started += () => calls.Add("start");
        slide.EventPassed += calls.Add;
        slide.Completed += () => calls.Add("round");
        // Lift takes 30 frames; the other 50 carry the loop through one round and past the middle
        // of the next, hence two "half" calls around one "round".
        Step(30 + 50);
        Assert.Equal(["lifted", "start", "half", "round", "half"], calls);
        Assert.True(slide.IsComplete);
    }

    [Fact]
    public void AReplacedPlaybackNeverCompletesAndAFrozenOneWaits()
    {
        var replaced = Player.Play("lift");
        Player.Queue("raise", delay: 0.25f);
        // Eight frames are about 0.27 seconds, past the delay of 0.25, so raise has cut lift off
        // long before its end.
        Step(8);
        var raise = Player.Current()!;
        Player.TimeScale = 0;
        Step(60);
        Assert.Equal(("raise", false), (raise.Name, raise.IsComplete));
        Player.TimeScale = 2;
        // At double speed 15 frames play a whole second, enough to complete raise.
        Step(15);
        Assert.Equal((true, false), (raise.IsComplete, replaced.IsComplete));
    }

    [Fact]
    public void AnUnknownAnimationIsReportedButHoldsNobodyUp()
    {
        var playback = Player.Play("dance");
        Step();
        Assert.True(playback.IsComplete);
        Assert.Contains("dance", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void SkinsAndLooksReplacePicturesAndOnceLinesStayOutOfLoops()
    {
        Assert.Equal(Color.Red, ColorAt(0));
        puppet.Skin = "leaf";
        Player.Play("slide", loop: true);
        // A looped slide skips its "once pale" line, so the skin's picture shows. Played once, the
        // pale look wins over the skin.
        Assert.Equal(Color.Green, ColorAt(0));
        Player.Play("slide");
        Assert.Equal((Color.White, Color.Blue), (ColorAt(0), ColorAt(90)));
    }

    [Fact]
    public void AFadedPuppetDoesNotShowItsPartsThroughEachOther()
    {
        puppet.Alpha = 0.5f;
        // At x = 45 the hand and the body overlap, at 0 there is only the body. Equal colours show
        // that the puppet is faded as one picture.
        Assert.Equal(ColorAt(0), ColorAt(45));
        Assert.NotEqual(Color.Red, ColorAt(0));
    }

    [Fact]
    public void ACloneSharesTheRigButPlaysByItself()
    {
        puppet.StartAnimation = "lift";
        Player.Play("slide");
        var clone = Templates.Instantiate(puppet.SceneObject, puppet.Transform.Parent).Require<Puppet>();
        Assert.Equal(("lift", "slide"), (clone.Player.Current()!.Name, Player.Current()!.Name));
    }

    [Theory]
    [InlineData("body twist 1", "no channel")]
    [InlineData("body x 50:1 20:0", "out of order")]
    [InlineData("body x one", "no number")]
    [InlineData("use nothing", "nothing")]
    [InlineData("use broken", "circle")]
    public void AFaultyLineIsNamedWithItsPlace(string line, string problem)
    {
        var message = Assert.Throws<InvalidDataException>(() => Parse("animation broken 1\n" + line)).Message;
        Assert.StartsWith("doll.anim, line 2", message);
        Assert.Contains(problem, message);
    }

    private static PuppetRig Parse(string animations) =>
        PuppetRig.Parse("doll", file => file == "doll.svg" ? Drawing : animations);

    /// <summary>
    /// How far the body has moved from its rest at (0, -100), so an unmoved body gives zero.
    /// </summary>
    private Vector3 Offset() => puppet.JointToLocal("body").Translation - new Vector3(0, -100, 0);

    /// <summary>
    /// Samples the screen at the height of the body's pivot; x = 0 hits the body and x = 90 only
    /// the hand at rest.
    /// </summary>
    private Color ColorAt(float x)
    {
        using var snapshot = Snapshot.Take();
        return snapshot.ColorAt(Canvas.LocalToScreen(puppet.Transform, new Vector2(x, -100)));
    }
}
