/*
 * Checks what instantiating a copy of a built component carries over. The original is built with
 * listeners, then changed and given one more listener; the clone's event is invoked and both sides
 * are compared.
 */
namespace Morvale.Tests.EngineTests;

public class CloningTests : EngineTest
{
    [Fact]
    public void A_clone_has_the_authored_state_pointed_at_itself_and_nothing_from_run_time()
    {
        var outside = new SceneObject("outside").Transform;
        var original = Templates.Build(() =>
        {
            var row = new SceneObject("row").Add<Row>();
            row.Parts = [new SceneObject("icon", row.Transform).Transform, outside];
            // Both listeners refer to this row, one as a method and one through a captured
            // variable. In the clone both must act on the clone: 1 + 10 gives 11 there and 0 here.
            row.Clicked.Add(row.Count);
            row.Clicked.Add(() => row.Clicks += 10);
            return row.SceneObject;
        }).Require<Row>();
        original.Clicked.Add(() => Assert.Fail("A run-time listener was copied."));
        original.Title = "changed";
        original.Model = new object();
        original.Parts[0].AnchoredPosition = new Vector2(3, 4);

        var clone = Templates.Instantiate(original);
        clone.Clicked.Invoke();

        Assert.Equal((0, 11), (original.Clicks, clone.Clicks));
        // A reference into the copied tree moves to the clone's own child, while one to an object
        // outside it stays.
        Assert.Equal([clone.Transform.Children[0], outside], clone.Parts);
        Assert.Equal(new Vector3(3, 4, 0), clone.Parts[0].Position);
        Assert.Equal("changed", clone.TitleAtWake);
        Assert.Null(clone.Model);
    }

    private sealed class Row : Component
    {
        public List<Transform> Parts = [];
        public object? Model;
        public int Clicks;

        public UiEvent Clicked { get; } = new();

        public string Title { get; set; } = "";

        /// <summary>
        /// Records the title during waking, which shows that copied values are in place before
        /// OnWake runs.
        /// </summary>
        public string? TitleAtWake { get; private set; }

        public void Count() => Clicks++;

        protected override void OnWake() => TitleAtWake = Title;
    }
}
