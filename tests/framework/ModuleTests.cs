using Rigset;

namespace Morvale.Tests.FrameworkTests;

public class ModuleTests : FrameworkTest
{
    private static readonly List<string> Calls = [];

    public ModuleTests() => Calls.Clear();

    [Fact]
    public void TheFirstModuleOfATypeStaysAndAllGoInReverseOrder()
    {
        var inScene = Spawn<ComponentModule>();
        var first = ModuleManager.RegisterModule<PlainModule>();
        ModuleManager.RegisterModule(new PlainModule());
        var log = new LogLines();
        Assert.Same(first, ModuleManager.RegisterModule<PlainModule>());
        log.Dispose();
        Assert.Equal(["Warning [Modules] - Module PlainModule already registered!"], log.Leveled);
        Assert.Same(inScene, ModuleManager.RegisterModule<ComponentModule>());

        ModuleManager.UnregisterAllModules();

        Assert.Equal(["plain in", "component in", "component out", "plain out"], Calls);
        Assert.Null(ModuleManager.GetModule<PlainModule>());
    }

    [Fact]
    public void TheRegistryKeysAModuleByTheTypeItWasRegisteredUnder()
    {
        var module = new DerivedModule();

        Assert.Same(module, ModuleManager.RegisterModule<BaseModule>(module));

        var entry = Assert.Single(ModuleManager.Modules);
        Assert.Equal((typeof(BaseModule), (IModule)module), (entry.Key, entry.Value));
        Assert.Null(ModuleManager.GetModule<DerivedModule>());
        ModuleManager.UnregisterModule<DerivedModule>();
        Assert.Single(ModuleManager.Modules);
        ModuleManager.UnregisterModule<BaseModule>();
        Assert.Empty(ModuleManager.Modules);
        Assert.Equal(["base in", "base out"], Calls);
    }

    [Fact]
    public void AModuleThatFailsToStartStaysRegisteredAndOneThatCannotBeMadeIsNone()
    {
        TestApp.AddHandlers = app => app.AddHandler<ModuleHandler>();
        Launch();
        using var log = new LogLines();
        var failing = new FailingModule();

        Assert.Same(failing, ModuleManager.RegisterModule(failing));
        Assert.Same(failing, ModuleManager.GetModule<FailingModule>());
        Assert.StartsWith("Module cannot be registered! System.InvalidOperationException: no server", Assert.Single(log.Of(LogLevel.Warning)));

        Assert.Null(App.RequireHandler<ModuleHandler>().Register<UnmakeableModule>());
        Assert.EndsWith("<b><color=red>ModuleHandler</color></b>: no constructor today", Assert.Single(TakeErrors()));
        Assert.Null(ModuleManager.GetModule<UnmakeableModule>());
    }

    [Fact]
    public void AComponentModuleWithoutOneInTheSceneIsMadeOnTheModulesObject()
    {
        var module = ModuleManager.RegisterModule<ComponentModule>();

        Assert.Equal("MODULES", module.SceneObject.Name);
        Assert.Same(module.SceneObject, ModuleManager.RegisterModule<OtherComponentModule>().SceneObject);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheModulesObjectIsARootOfTheSceneActiveOrNot(bool isChild, bool isActive)
    {
        var holder = new SceneObject("Holder");
        var named = new SceneObject("MODULES", isChild ? holder.Transform : null);
        named.SetActive(isActive);

        var module = ModuleManager.RegisterModule<ComponentModule>();

        Assert.Equal("MODULES", module.SceneObject.Name);
        Assert.Null(module.SceneObject.Transform.Parent);
        Assert.Equal(!isChild, module.SceneObject == named);
    }

    [Fact]
    public void TheGameIsInitialisedInTheOrderOfRegistrationUntilAModuleFails()
    {
        ModuleManager.RegisterModule<ComponentModule>();
        ModuleManager.RegisterModule(new FailingToInitialiseModule());
        ModuleManager.RegisterModule<PlainModule>();
        Calls.Clear();

        Assert.Throws<InvalidOperationException>(ModuleManager.OnFinishLoading);

        Assert.Equal(["component initialised", "failing initialised"], Calls);
    }

    [Fact]
    public void TheHandlersComponentModulesOutliveScenesUntilTheyAreUnregistered()
    {
        TestApp.AddHandlers = app => app.AddHandler<ModuleHandler>();
        Launch();
        var handler = App.RequireHandler<ModuleHandler>();
        var module = handler.Register<ComponentModule>()!;
        App.SceneHandler.Switch(2);
        Step();
        Assert.False(module.IsDestroyed);

        handler.Unregister<ComponentModule>();
        Step();
        Assert.Equal((true, false), (module.IsDestroyed, module.SceneObject.IsDestroyed));
        Assert.NotSame(module, handler.Register<ComponentModule>());
    }

    [Fact]
    public void TheHandlersCeaseDestroysItsModuleObjectButLeavesTheRegistryAndAnAbsentTypeIsNotDisposed()
    {
        TestApp.AddHandlers = app => app.AddHandler<ModuleHandler>();
        Launch();
        var handler = App.RequireHandler<ModuleHandler>();
        var module = handler.Register<ComponentModule>()!;
        var host = module.SceneObject;
        handler.Unregister<PlainModule>();

        App.Cease();
        Step();

        Assert.Equal(("ModuleHandler", true, true), (host.Name, host.IsDestroyed, module.IsDestroyed));
        Assert.NotNull(host.Get<ModuleAppNode>());
        Assert.Same(module, ModuleManager.GetModule<ComponentModule>());
        Assert.Equal(["component in"], Calls);
    }

    [Fact]
    public void OnlyErrorsReachTheErrorLogAndEachTextIsSignalledOnce()
    {
        Launch();
        App.MessageHandler.OnErrorSignal.Add((text, _) => Calls.Add(text));

        Trace.Warn("careful", this);
        Trace.Error("broken");
        Trace.Error("broken");
        ModuleLogger.LogError(new PlainModule(), "lost");

        Assert.Equal(
            ["<b><color=red>Internal</color></b>: broken", "<color=#f23452><b> [PlainModule] </b></color> - <i>\"lost\"</i>"],
            Calls);
        Assert.Equal(3, TakeErrors().Count);
        var seen = App.MessageHandler.messages;
        Assert.Equal(1, seen.Count(text => text == "<b><color=red>Internal</color></b>: broken"));
        Assert.True(seen.IndexOf("<b><color=blue>ModuleTests</color></b>: careful") < seen.IndexOf("<b><color=red>Internal</color></b>: broken"));
    }

    [Fact]
    public void EachLogTextIsPublishedOnceAsTheSignalOfTheKindItFirstCameAs()
    {
        Launch();
        var messages = App.MessageHandler;
        var heard = new List<string>();
        messages.OnErrorSignal.Add((text, _) => heard.Add($"error {text}"));
        messages.OnWarningSignal.Add((text, _) => heard.Add($"warning {text}"));
        messages.OnLogSignal.Add((text, _) => heard.Add($"log {text}"));
        messages.OnExceptionSignal.Add((text, trace) => heard.Add($"exception {text} | {trace}"));

        Log.Error("boom");
        Log.Warning("boom");
        Log.Warning("careful");
        Log.Info("note");
        Log.Info("careful");
        Log.Error("failed\n   at Somewhere()");

        TakeErrors();
        Assert.Equal(["error boom", "warning careful", "log note", "exception failed |    at Somewhere()"], heard);
    }

    [Fact]
    public void TheKeptListItselfDecidesWhichTextsAreNew()
    {
        Launch();
        var messages = App.MessageHandler;
        var heard = new List<string>();
        messages.OnErrorSignal.Add((text, _) => heard.Add(text));

        Log.Error("boom");
        messages.messages.Remove("boom");
        messages.messages.Add("known");
        Log.Error("boom");
        Log.Error("known");
        messages.messages = ["fresh"];
        Log.Error("fresh");
        Log.Error("boom");

        TakeErrors();
        Assert.Equal(["boom", "boom", "boom"], heard);
        Assert.Equal(["fresh", "boom"], messages.messages);
    }

    [Theory]
    [InlineData(3, "Info Warning Error")]
    [InlineData(2, "Warning Error")]
    [InlineData(1, "Error")]
    [InlineData(0, "")]
    public void TheModuleLogLevelLetsThroughTheKindsAtOrAboveIt(int level, string kinds)
    {
        var module = new PlainModule();
        var log = new LogLines();
        try
        {
            Assert.Equal(3, ModuleLogger.LogLevel);
            ModuleLogger.LogLevel = level;
            ModuleLogger.Log(module, "loaded");
            ModuleLogger.LogWarning(module, "slow");
            ModuleLogger.LogError(module, "lost");
        }
        finally
        {
            ModuleLogger.LogLevel = 3;
            log.Dispose();
        }

        var lines = log.All;
        TakeErrors();
        Assert.Equal(kinds, string.Join(' ', lines.Select(line => line.Level)));
        string[] all =
        [
            "<color=#ffee11><b> [PlainModule] </b></color> - <i>\"loaded\"</i>",
            "<color=#ffa500><b> [PlainModule] </b></color> - <i>\"slow\"</i>",
            "<color=#f23452><b> [PlainModule] </b></color> - <i>\"lost\"</i>",
        ];
        Assert.Equal(all[(3 - level)..], lines.Select(line => line.Text));
    }

    private sealed class PlainModule : IModule
    {
        public void OnRegister() => Calls.Add("plain in");

        public void OnGameInitialized() => Calls.Add("plain initialised");

        public void Dispose() => Calls.Add("plain out");
    }

    private class BaseModule : IModule
    {
        public void OnRegister() => Calls.Add("base in");

        public void OnGameInitialized() { }

        public void Dispose() => Calls.Add("base out");
    }

    private sealed class DerivedModule : BaseModule;

    private sealed class FailingToInitialiseModule : IModule
    {
        public void OnRegister() { }

        public void OnGameInitialized()
        {
            Calls.Add("failing initialised");
            throw new InvalidOperationException("not ready");
        }

        public void Dispose() { }
    }

    private sealed class FailingModule : IModule
    {
        public void OnRegister() => throw new InvalidOperationException("no server");

        public void OnGameInitialized() { }

        public void Dispose() { }
    }

    private sealed class UnmakeableModule : IModule
    {
        // The cause stays inside: the line tells what the constructor itself said.
        public UnmakeableModule() => throw new InvalidOperationException("no constructor today", new IOException("disk full"));

        public void OnRegister() { }

        public void OnGameInitialized() { }

        public void Dispose() { }
    }

    private sealed class OtherComponentModule : Component, IModule
    {
        public void OnRegister() { }

        public void OnGameInitialized() { }

        public void Dispose() { }
    }

    private sealed class ComponentModule : Component, IModule
    {
        public void OnRegister() => Calls.Add("component in");

        public void OnGameInitialized() => Calls.Add("component initialised");

        public void Dispose() => Calls.Add("component out");
    }
}
