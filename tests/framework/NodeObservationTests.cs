using Rigset;

namespace Morvale.Tests.FrameworkTests;

public class NodeObservationTests : FrameworkTest
{
    [Fact]
    public void ClickAndContactNodesPassOnWhatTheyAreToldUntilTheyAreGone()
    {
        Launch();
        var (first, second) = (Spawn<Image>().SceneObject.Add<ImageClickNode>(), Spawn<Image>().SceneObject.Add<ImageClickNode>());
        Assert.Equal([first, second], App.NodeHandler.GetNodeSeries<ClickNode>().Nodes);
        Assert.Equal([first, second], App.NodeHandler.GetNodeSeries<ImageClickNode>().Nodes);
        var clicks = new List<PointerEvent>();
        first.OnClickSignal.Add(clicks.Add);
        var click = new PointerEvent();
        first.OnPointerClick(click);
        first.SceneObject.DestroyNow();
        first.OnPointerClick(new PointerEvent());
        Assert.Same(click, Assert.Single(clicks));
        Assert.Equal([second], App.NodeHandler.GetNodeSeries<ImageClickNode>().Nodes);

        var box = Spawn<BoxCollider>().SceneObject.Add<BoxColliderNode>();
        var other = Spawn<SphereCollider>();
        var contacts = new List<string>();
        box.OnCollisionEnterSignal.Add(contact => contacts.Add($"enter {contact.Other.Name}"));
        box.OnTriggerExitSignal.Add(collider => contacts.Add($"left by {collider.Name}"));
        box.OnCollisionEnter(new Collision(other, Vector3.Zero));
        box.OnTriggerExit(other);
        Assert.Equal(["enter SphereCollider", "left by SphereCollider"], contacts);
        Assert.Same(box.Collider, box.BaseColliderTyped);
        Assert.Null(Spawn<BoxColliderNode>().BaseColliderTyped);
        Assert.Throws<InvalidCastException>(() => other.SceneObject.Add<BoxColliderNode>().BaseColliderTyped);
    }

    [Fact]
    public void TheNodeHandlerListsWhatItIsGivenTwiceAndSignalsEveryRemovalOfItsType()
    {
        Launch();
        var series = App.NodeHandler.GetNodeSeries<ClickNode>();
        var heard = new List<string>();
        series.OnAddSignal.Add(node => heard.Add($"add {((ClickNode)node).SceneObject.Name}"));
        series.OnRemoveSignal.Add(node => heard.Add($"remove {((ClickNode)node).SceneObject.Name}"));
        var stray = new SceneObject("Stray").Add<ClickNode>();
        heard.Clear();
        series.Remove(stray);

        Assert.Null(App.NodeHandler.Add<ClickNode>(null));
        Assert.Null(App.NodeHandler.Remove<ClickNode>(null));
        Assert.Null(App.NodeHandler.GetNodeSeries(typeof(ClickNode))!.Add(new SceneObject("Other").Add<CameraNode>()));
        Assert.Same(stray, App.NodeHandler.Add(stray));
        Assert.Same(stray, App.NodeHandler.Add(stray));
        Assert.Equal([stray, stray], series.Nodes);
        Assert.Same(stray, App.NodeHandler.Remove(stray));
        Assert.Same(stray, App.NodeHandler.Remove(stray));
        Assert.Same(stray, App.NodeHandler.Remove(stray));

        Assert.Empty(series.Nodes);
        Assert.Equal(["remove Stray", "add Stray", "add Stray", "remove Stray", "remove Stray", "remove Stray"], heard);
    }

    [Fact]
    public void ANodeIsHandedOverUnderEveryOneOfItsClassesWhetherItCameEarlyOrLate()
    {
        Launch(buildScene: () => Spawn<MainPanel>());
        var general = App.SystemHandler.Add<Observer<UINode>>();
        var middle = App.SystemHandler.Add<Observer<Panel>>();
        var special = App.SystemHandler.Add<Observer<MainPanel>>();

        Spawn<Panel>();
        Spawn<UINode>();
        Assert.Equal((3, 2, 1), (general.Nodes.Count, middle.Nodes.Count, special.Nodes.Count));

        special.Nodes[0].SceneObject.DestroyNow();
        Assert.Equal((2, 1, 0), (general.Nodes.Count, middle.Nodes.Count, special.Nodes.Count));
    }

    [Fact]
    public void ANodeThatIsNotReadyIsOfferedAgainUntilItIs()
    {
        Launch();
        var observer = App.SystemHandler.Add<Observer<CameraNode>>();
        var node = Spawn<CameraNode>();
        Step(2);
        Assert.Empty(observer.Nodes);

        node.Camera = Spawn<Camera>();
        Step(2);
        Assert.Equal([node], observer.Nodes);
    }

    [Fact]
    public void ANodeThatLeavesBeforeItWasReadyIsReportedGoneButNeverHandedOver()
    {
        Launch();
        var watcher = App.SystemHandler.Add<Recorder<CameraNode>>();
        var node = Spawn<CameraNode>();
        Step(2);

        node.SceneObject.DestroyNow();
        Step(2);
        Assert.Equal(["gone"], watcher.Events);

        App.NodeHandler.GetNodeSeries<CameraNode>().Remove(node);
        Assert.Equal(["gone", "gone"], watcher.Events);
    }

    [Fact]
    public void ANodeMadeWhileListedOnesAreHandedOverArrivesOnce()
    {
        Launch(buildScene: () => Spawn<Panel>());

        Assert.Equal(2, App.SystemHandler.Add<Breeder>().Count);
    }

    [Fact]
    public void TheLoadingBarWaitsForARequiredNodeWithoutComplaining()
    {
        Launch(
            systems =>
            {
                systems.Add<PreloadUISystem>();
                systems.Add<Demanding>();
                systems.Add<SceneSystem>();
            },
            () => Spawn<PreloadUINode>(node => node.UserSupportId = Spawn<Label>()));
        var bar = App.NodeHandler.First<PreloadUINode>()!;
        var completions = 0;
        bar.OnCompleteSignal.Add(() => completions++);
        Assert.Equal((3.5f / 4, "UserID: KEY7"), (bar.Progress, bar.UserSupportId!.Text));

        StepSeconds(21);
        Assert.Equal(3.5f / 4, bar.Progress);
        Assert.Empty(TakeErrors());

        Spawn<MainPanel>();
        Spawn<PreloadNode>();
        Assert.Equal((1f, 1), (bar.Progress, completions));

        Spawn<PreloadNode>();
        Assert.Equal((1f, 1), (bar.Progress, completions));
    }

    [Theory]
    [InlineData("K-9", true, "UserID: K-9")]
    [InlineData(null, false, "authored")]
    public void BeforeTheSaveGameHasLoadedTheLoadingBarShowsTheKeptSupportKeyOrNone(string? kept, bool isShown, string text)
    {
        TestApp.IsSaveGameLoaded = false;
        if (kept != null)
            PreferenceStore.SetString("SupportLocal", kept);
        Launch();

        // A hidden line keeps the text it had.
        var bar = Spawn<PreloadUINode>(node => node.UserSupportId = Spawn<Label>(label => label.Text = "authored"));

        Assert.Equal((isShown, text), (bar.UserSupportId!.SceneObject.IsActive, bar.UserSupportId.Text));
    }

    // A required node counts while it is there: once the popup layer is gone, the next recount finds it missing.
    [Fact]
    public void APopupSystemWhoseLayerWentCountsItMissingAtTheNextRecount()
    {
        Launch(systems => systems.Add<PopupUISystem>());
        var own = App.NodeHandler.GetNodeSeries<PreloadNode>().Nodes.Single(node => node.SceneObject.Name == nameof(PopupUISystem));
        Assert.Equal(0.5f, own.Progress);
        var layer = Spawn<PopupUINode>();
        Assert.Equal(1f, own.Progress);

        layer.SceneObject.DestroyNow();
        Spawn<SceneNode>();
        Assert.Equal(0.5f, own.Progress);

        Spawn<PopupUINode>();
        Assert.Equal(1f, own.Progress);
    }

    [Fact]
    public void WithoutALoadingBarTheLoadingScreenCollectsHoldersAndReportsHalfItsOwn()
    {
        Launch(systems => systems.Add<PreloadUISystem>());

        Spawn<PreloadNode>().SetProgress(1);

        var own = App.NodeHandler.GetNodeSeries<PreloadNode>().Nodes.Single(node => node.SceneObject.Name == nameof(PreloadUISystem));
        Assert.Equal(0.5f, own.Progress);
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void TheAtlasShareCountsTheListedAtlasesFoundAndAMissingTemplateIsNamed()
    {
        Launch(systems => systems.Add<ThreeAtlases>());
        var atlases = App.SystemHandler.Get<ThreeAtlases>()!;
        var share = App.NodeHandler.GetNodeSeries<PreloadNode>().Nodes.Where(node => node.SceneObject.Name == nameof(ThreeAtlases)).ToList()[1];
        Assert.Equal(["<b><color=red>ThreeAtlases</color></b>: Missing sprite atlas at: Atlases/Nowhere"], TakeErrors().Select(line => line[line.IndexOf('<')..]));
        Assert.Equal(0, share.Progress);

        var node = Spawn<SpriteAtlasNode>(atlas => atlas.SpriteAtlas = Atlas.Load("Atlases/Shared", "Shared@1x"));
        atlases.Found = node;
        var changes = 0;
        node.OnChangeSignal.Add(() => changes++);
        node.Apply(node.SpriteAtlas);
        Spawn<SpriteAtlasNode>(atlas => atlas.SpriteAtlas = node.SpriteAtlas);

        Assert.Equal((1 / 3f, 0, "Shared", "1x"), (share.Progress, changes, node.Identifier, node.Extension));
    }

    [Fact]
    public void AnAtlasNodeWithoutAnAtlasWaitsAndAnotherAtlasRenamesItWithASignal()
    {
        Launch();
        var watcher = App.SystemHandler.Add<Recorder<SpriteAtlasNode>>();
        var node = Spawn<SpriteAtlasNode>();
        var changes = 0;
        var namedWhenHeard = new List<string>();
        node.OnChangeSignal.Add(() => changes++);
        node.OnChangeSignal.Add(() => namedWhenHeard.Add(node.Identifier));
        Step(2);
        Assert.Empty(watcher.Events);
        var log = new LogLines();

        var shop = Atlas.Load("Atlases/Shared", "Shop@2x");
        node.Apply(shop);
        Step();
        Assert.Equal(["handed"], watcher.Events);
        node.Apply(shop);
        Assert.Equal(("Shop", "2x", 1), (node.Identifier, node.Extension, changes));
        node.Apply(Atlas.Load("Atlases/Shared", "Shop@2x@3x"));
        Assert.Equal(("", "", 2), (node.Identifier, node.Extension, changes));
        node.Apply(null);
        Assert.Equal(("", "", 3), (node.Identifier, node.Extension, changes));
        Assert.Equal(["Shop", "", ""], namedWhenHeard);

        log.Dispose();
        Assert.Equal(["Info <b><color=blue>SpriteAtlasNode</color></b>: Wrongly named!"], log.Leveled);
    }

    [Fact]
    public void AnUnlinkedTypeIsHandedOverNoMoreAndAnUnlinkedOneNever()
    {
        Launch();
        var system = App.SystemHandler.Add<Unlinker>();
        Spawn<Panel>();
        Spawn<ViewNode>();
        Assert.Equal(["panel"], system.Calls);

        system.Unlink();
        Spawn<Panel>();

        Assert.Equal(["panel"], system.Calls);
        Assert.Null(system.Linked);
        Assert.Equal(2, App.NodeHandler.GetNodeSeries<Panel>().Nodes.Count);
    }

    [Fact]
    public void EverySceneNodeHandedOverIsPreparedAgainAndAGoneOneSwitchesDirectly()
    {
        Launch(systems => systems.Add<Preparer>());
        var system = App.SystemHandler.Get<Preparer>()!;
        var second = Spawn<SceneNode>();

        Assert.Equal(2, system.Prepared.Count);
        Assert.Same(second, system.Prepared[^1]);
        second.SceneObject.DestroyNow();
        using var log = new LogLines();
        system.SwitchScene(2);
        Assert.Contains("Info <b><color=blue>Preparer</color></b>: Unsafe scene switch", log.Leveled);
        Step(2);
        Assert.Equal(2, App.SceneHandler.CurrentId);
    }

    [Fact]
    public void AFamilyOfItsOwnTakesPartInMakingFindingAndResettingSeries()
    {
        var family = new RecordingFamily();

        var series = family.AddNodeSeries<ViewNode>();
        Assert.Same(series, family.GetNodeSeries<ViewNode>());
        family.ResetNodeSeries();
        Assert.Same(series, family.RemoveNodeSeries<ViewNode>());
        Assert.Null(family.GetNodeSeries(typeof(INode)));

        Assert.Equal(["add ViewNode", "get ViewNode", "get ViewNode", "reset", "remove ViewNode", "get INode"], family.Calls);
    }

    [Fact]
    public void NeitherTheNodeInterfaceNorNoTypeBecomesASeries()
    {
        var family = new NodeFamily();

        Assert.Null(family.AddNodeSeries(typeof(INode)));
        Assert.Null(family.AddNodeSeries((Type)null!));
        Assert.Null(family.AddNodeSeries(new NodeSeries<INode>()));
        Assert.Empty(family.NodeSeriesKeys);
        Assert.Null(new NodeHandler().GetNodeSeries(typeof(INode)));
    }

    [Fact]
    public void ASystemFamilyWatchesEachSeriesOnceAndFindsNothingForNoType()
    {
        var family = new SystemNodeFamily();
        var series = new NodeSeries<ViewNode>();

        Assert.Same(series, family.AddNodeSeries(series));
        Assert.Same(series, family.AddNodeSeries(new NodeSeries<ViewNode>()));
        Assert.Null(family.AddNodeSeries((INodeSeries?)null));
        Assert.Same(series, family.GetNodeSeriesWatcher<ViewNode>()?.NodeSeries);
        family.AddNodeObserve<ViewNode>(_ => { });
        family.AddNodeNeglect<ViewNode>(_ => { });
        Assert.Equal((false, false), (series.OnAddSignal.IsEmpty, series.OnRemoveSignal.IsEmpty));
        Assert.Null(family.GetNodeSeries(null!));
        Assert.Null(family.RemoveNodeSeries((Type)null!));
        Assert.Null(family.RemoveNodeSeries((INodeSeries?)null));

        Assert.Same(series, family.RemoveNodeSeries(series));
        Assert.Equal((true, true), (series.OnAddSignal.IsEmpty, series.OnRemoveSignal.IsEmpty));
        Assert.Null(family.GetNodeSeriesWatcher<ViewNode>());
        Assert.Null(family.RemoveNodeSeriesWatcher<ViewNode>());
    }

    [Fact]
    public void AWatcherHandsOverAReadyNodeKeepsAnotherPendingAndLetsASubclassSeeEachArrival()
    {
        var series = new NodeSeries<StandInNode>();
        var watcher = new CountingWatcher(series);
        var handed = new List<string>();
        watcher.Observe(node => handed.Add($"in {((StandInNode)node).Name}"));
        watcher.Neglect(node => handed.Add($"out {((StandInNode)node).Name}"));
        var (ready, waiting) = (new StandInNode("ready", listed: true), new StandInNode("waiting", listed: false));

        series.Add(ready);
        watcher.ObserveNode(waiting);
        watcher.NeglectNode(waiting);
        watcher.NeglectNode(ready);
        Assert.Equal(["in ready", "out waiting"], handed);
        Assert.True(watcher.HasPendingNodes);

        (waiting.IsListed, ready.IsListed) = (true, false);
        watcher.RetryPendingNodes();
        Assert.Equal(["in ready", "out waiting", "in waiting", "out ready"], handed);
        Assert.Equal((2, false), (watcher.Arrivals, watcher.HasPendingNodes));
    }

    private sealed class StandInNode(string name, bool listed) : INode
    {
        public string Name { get; } = name;

        public bool IsListed { get; set; } = listed;

        public bool IsObserveable() => IsListed;

        public bool IsNeglectable() => !IsListed;
    }

    private sealed class CountingWatcher(INodeSeries series) : NodeSeriesWatcher(series)
    {
        public int Arrivals { get; private set; }

        public override void ObserveNode(INode node)
        {
            Arrivals++;
            base.ObserveNode(node);
        }
    }

    [Fact]
    public void AShareIsClampedAndSignalledOnlyWhenItChangesWhileTheBarTurnsOpaqueAtEveryCall()
    {
        Launch();
        var holder = Spawn<PreloadNode>();
        var bar = Spawn<PreloadUINode>();
        var (shares, bars, completions) = (new List<float>(), new List<float>(), 0);
        holder.OnProgressSignal.Add(() => shares.Add(holder.Progress));
        bar.OnProgressSignal.Add(() => bars.Add(bar.Progress));
        bar.OnCompleteSignal.Add(() => completions++);

        foreach (float value in new[] { 1.7f, 1, -0.2f, 0, 0.5f })
            holder.SetProgress(value);
        bar.SetProgress(1);
        bar.CanvasGroup.Alpha = 0.25f;
        bar.SetProgress(1.5f);

        Assert.Equal([1f, 0f, 0.5f], shares);
        Assert.Equal([1f], bars);
        Assert.Equal((1, 1f), (completions, bar.CanvasGroup.Alpha));

        // Each rise to 1 completes once more, such as after a switch has emptied the bar.
        bar.SetProgress(0.4f);
        bar.SetProgress(1);
        Assert.Equal([1f, 0.4f, 1f], bars);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void TheProjectFindsScenesByTheirExactNameAndAnswersBlankForUnknownIds()
    {
        var project = new Project { Scenes = new() { [2] = "Preloader", [4] = "World" }, Resources = new() { [1] = "Icons" } };

        Assert.Equal(
            (4, -1, -1, "", "", "Preloader", 1),
            (project.GetSceneId("World"), project.GetSceneId("world"), project.GetResourceId("Nothing"), project.GetSceneName(9),
                project.GetResourcePath(3), project.GetSceneName(2), project.GetResourceId("Icons")));
    }

    [Fact]
    public void CanvasesGetTheFirstMainCamera()
    {
        Launch(systems => systems.Add<CanvasSystem>());
        var canvas = Spawn<Canvas>();
        canvas.SceneObject.Add<CanvasNode>();

        var nodes = new[] { false, true, true }
            .Select(isMain => Spawn<CameraNode>(node => (node.Camera, node.IsMain) = (Spawn<Camera>(), isMain)))
            .ToList();
        Assert.Same(nodes[1].Camera, canvas.Camera);

        nodes[1].SceneObject.DestroyNow();
        var later = Spawn<Canvas>();
        later.SceneObject.Add<CanvasNode>();
        Assert.Equal((true, true), (canvas.Camera == nodes[1].Camera, later.Camera is null));

        Spawn<CameraNode>(node => node.Camera = Spawn<Camera>());
        Assert.Same(nodes[2].Camera, later.Camera);
    }

    [Fact]
    public void AMainCameraFoundLaterReachesTheWaitingCanvasesWithoutPreparingThemAgain()
    {
        Launch(systems => systems.Add<PreparingCanvases>());
        var canvas = Spawn<Canvas>();
        var node = canvas.SceneObject.Add<CanvasNode>();
        var prepared = App.SystemHandler.Get<PreparingCanvases>()!.Prepared;
        Assert.Equal([node], prepared);

        Spawn<CameraNode>(node => node.Camera = Spawn<Camera>());
        var main = Spawn<CameraNode>(node => (node.Camera, node.IsMain) = (Spawn<Camera>(), true));

        Assert.Same(main.Camera, canvas.Camera);
        Assert.Equal([node], prepared);
    }

    private sealed class PreparingCanvases : CanvasSystem
    {
        public List<CanvasNode> Prepared { get; } = [];

        protected override void PrepareCanvas(CanvasNode node)
        {
            Prepared.Add(node);
            base.PrepareCanvas(node);
        }
    }

    [Fact]
    public void ACanvasWithACameraOfItsOwnKeepsItAndTheSystemIsLoadedOnceAMainCameraCame()
    {
        Launch(systems => systems.Add<CanvasSystem>());
        var own = Spawn<Camera>();
        var kept = Spawn<Canvas>(canvas => canvas.Camera = own);
        kept.SceneObject.Add<CanvasNode>();
        var cover = Spawn<Canvas>();
        cover.SceneObject.Add<TransitionNode>();
        var transition = cover.SceneObject.Add<TransitionCanvasNode>();
        var holder = App.NodeHandler.GetNodeSeries<PreloadNode>().Nodes.Single(node => node.SceneObject.Name == nameof(CanvasSystem));
        Assert.Equal(0.5f, holder.Progress);

        var main = Spawn<CameraNode>(node => (node.Camera, node.IsMain) = (Spawn<Camera>(), true));

        Assert.Equal((own, main.Camera, 1f), (kept.Camera, cover.Camera, holder.Progress));
        Assert.Contains(transition, App.NodeHandler.GetNodeSeries<CanvasNode>().Nodes);
        Assert.Equal([transition], App.NodeHandler.GetNodeSeries<TransitionCanvasNode>().Nodes);
        Assert.Same(cover.SceneObject.Get<TransitionNode>(), transition.TransitionNode);
    }

    [Fact]
    public void ATransitionOutlivesItsSceneAndHearsOfTheNext()
    {
        Launch(systems => systems.Add<TransitionSystem>(), () => Spawn<TransitionNode>());
        var readyIn = new List<string>();
        App.NodeHandler.First<TransitionNode>()!.OnSceneReadySignal.Add(() => readyIn.Add(Scenes.Current));

        App.SceneHandler.Switch(2);
        Step();

        Assert.Equal(["Second"], readyIn);
    }

    [Fact]
    public void AKeptTransitionIsPreparedOnceAndHearsEveryLaterSceneThatHasASystem()
    {
        Launch(systems => systems.Add<TransitionSystem>(), () => Spawn<CountedTransition>());
        var first = (CountedTransition)App.NodeHandler.First<TransitionNode>()!;
        var readyIn = new List<string>();
        first.OnSceneReadySignal.Add(() => readyIn.Add(Scenes.Current));

        App.SceneHandler.Switch(2);
        Step(2);
        App.SceneHandler.Switch(1);
        Step(2);
        var second = App.NodeHandler.GetNodeSeries<TransitionNode>().Nodes.OfType<CountedTransition>()
            .Single(node => node != first);

        Assert.Equal((1, false, 0), (first.Prepares, first.SceneObject.IsDestroyed, second.Prepares));
        Assert.Equal(["Second", "First"], readyIn);
        App.SceneHandler.Switch(2);
        Step(2);
        Assert.Equal((1, 1, false), (first.Prepares, second.Prepares, second.SceneObject.IsDestroyed));
    }

    private sealed class CountedTransition : TransitionNode
    {
        public int Prepares { get; private set; }

        public override void Prepare()
        {
            Prepares++;
            base.Prepare();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutATransitionSystemATransitionGoesWithItsSceneOrIfKeptHearsNothing(bool firstSceneHasOne)
    {
        Launch(systems =>
        {
            if (firstSceneHasOne && Scenes.Current == "First")
                systems.Add<TransitionSystem>();
        }, () => Spawn<TransitionNode>());
        var node = App.NodeHandler.First<TransitionNode>()!;
        var ready = 0;
        node.OnSceneReadySignal.Add(() => ready++);

        App.SceneHandler.Switch(2);
        Step(2);

        Assert.Equal((!firstSceneHasOne, firstSceneHasOne, 0), (node.SceneObject.IsDestroyed, node.IsPrepared, ready));
    }

    private class Panel : UINode;

    private sealed class MainPanel : Panel;

    private sealed class Observer<T> : SystemBase where T : class, INode
    {
        public Observer() => Observe<T>(Nodes.Add, node => Nodes.Remove(node));

        public List<T> Nodes { get; } = [];
    }

    private sealed class Recorder<T> : SystemBase where T : class, INode
    {
        public Recorder() => Observe<T>(_ => Events.Add("handed"), _ => Events.Add("gone"));

        public List<string> Events { get; } = [];
    }

    private sealed class Breeder : SystemBase
    {
        public Breeder() => Observe<Panel>(_ =>
        {
            if (++Count == 1)
                Spawn<Panel>();
        });

        public int Count { get; private set; }
    }

    private sealed class ThreeAtlases : SpriteAtlasSystem
    {
        public SpriteAtlasNode? Found { get; set; }

        protected override void PrepareSystem()
        {
            base.PrepareSystem();
            LoadSpriteAtlasPrefab("Atlases/Nowhere");
        }

        protected override PreloadContent GetSpriteAtlasPreloadContent() =>
            new PreloadContent().With(Found).With<SpriteAtlasNode>(null).With<SpriteAtlasNode>(null);
    }

    private sealed class Unlinker : SystemBase
    {
        public Unlinker()
        {
            LinkNodeSeries<Panel>();
            ObserveNodes<Panel>(_ => Calls.Add("panel"));
            ObserveNodes<Panel>(_ => Calls.Add("second action"));
            ObserveNodes<ViewNode>(_ => Calls.Add("never linked"));
        }

        public List<string> Calls { get; } = [];

        public NodeSeries<Panel>? Linked => GetNodeSeries<Panel>();

        public void Unlink() => UnlinkNodeSeries<Panel>();
    }

    private sealed class Preparer : SystemBase
    {
        public List<SceneNode> Prepared { get; } = [];

        protected override void PrepareScene() => Prepared.Add(SceneNode);
    }

    private sealed class RecordingFamily : NodeFamily
    {
        public List<string> Calls { get; } = [];

        public override INodeSeries? AddNodeSeries(Type nodeType)
        {
            Calls.Add($"add {nodeType.Name}");
            return base.AddNodeSeries(nodeType);
        }

        public override INodeSeries? GetNodeSeries(Type nodeType)
        {
            Calls.Add($"get {nodeType.Name}");
            return base.GetNodeSeries(nodeType);
        }

        public override INodeSeries? RemoveNodeSeries(Type nodeType)
        {
            Calls.Add($"remove {nodeType.Name}");
            return base.RemoveNodeSeries(nodeType);
        }

        public override void ResetNodeSeries()
        {
            Calls.Add("reset");
            base.ResetNodeSeries();
        }
    }

    private sealed class Demanding : SystemBase
    {
        public Demanding() => Require<MainPanel>(_ => { });
    }
}
