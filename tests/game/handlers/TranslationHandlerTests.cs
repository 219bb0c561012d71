/*
 * Checks how TranslationHandler, its TranslationModule and the TranslationText components pass a
 * language from load to label. A table is built either from translationData.txt in the data folder
 * or from the server's reply, which holds "Hello" for the greeting. Tests therefore write that
 * file or delay the server first, then let the app run with Step or Settle. The last two tests
 * cover the handlers' order, the registration of modules and their release when the app ceases.
 */
using Morvale.Game;
using Morvale.Modules.Translation;
using Rigset;

namespace Morvale.Tests.HandlerTests;

public sealed class TranslationHandlerTests : HandlerTest
{
    [Fact]
    public void TheFirstBuildIsSignalledOnceAndEveryKeyIsLookedUpTrimmedInLowerCase()
    {
        var texts = App.TranslationHandler;
        int signals = 0;
        texts.OnLanguageLoadedSignal.Add(() => signals++);
        // Before any table exists a lookup still answers, with a message that holds the key
        // already trimmed and lowered.
        Assert.Equal("translation not found for greeting", texts.GetValue(" Greeting "));

        Settle();

        Assert.Equal(1, Server.CountRequests("/api/project/all/"));
        Assert.Equal((1, true), (signals, texts.IsLoaded));
        Assert.Equal("Hello", texts.GetValue(" GREETING "));
        Assert.Equal("translation not found for messageerrorpopupheadline", texts.GetValue(LocalizationId.MessageErrorPopupHeadline));
    }

    [Fact]
    public void ATextShowsItsKeyWhenEnabledAndOnlyTheOneNeverSwitchedOffHearsTheNextBuild()
    {
        var texts = App.TranslationHandler;
        Settle();
        // Both labels start alike; only the second is later switched off and on, so any difference
        // comes from that.
        var (kept, switched) = (Labelled("Kept"), Labelled("Switched"));
        Step();
        Assert.Equal(("Hello", "Hello"), (kept.Text, switched.Text));

        switched.SceneObject.SetActive(false);
        Step();
        switched.SceneObject.SetActive(true);
        Step();
        // The new text goes in through the file, and LoadLanguageData applies it within the call:
        // the labels are compared without another step.
        DataFolder.WriteText("translationData.txt", """{"content":{"en":{"Greeting":"Hi"}}}""");
        texts.TranslationModule.LoadLanguageData();

        Assert.Equal(("Hi", "Hello"), (kept.Text, switched.Text));

        static Label Labelled(string name)
        {
            var label = new SceneObject(name).Add<Label>();
            // The label must end up with the text found for Key; were Translation used, the first
            // comparison would fail.
            label.SceneObject.Add<TranslationText>(text => (text.Key, text.Translation) = ("Greeting", "read by nothing"));
            return label;
        }
    }

    [Fact]
    public void ACachedLanguageIsSignalledAtItsBuildAndANewerDownloadSendsNoSecondSignal()
    {
        // The file has to exist before the app settles, or the first build would come from the
        // download.
        DataFolder.WriteText("translationData.txt", """{"content":{"en":{"Greeting":"Cached"}}}""");
        var texts = App.TranslationHandler;
        var heard = new List<string>();
        // Reading the text inside the listener records which table was in place when the signal
        // came, not just that it came.
        texts.OnLanguageLoadedSignal.Add(() => heard.Add(texts.GetValue("Greeting")));

        Settle();

        Assert.Equal(["Cached"], heard);
        // The download did happen and replaced the cached text, though the listener heard only the
        // first build.
        Assert.Equal((1, "Hello"), (Server.CountRequests("/api/project/all/"), texts.GetValue("Greeting")));
    }

    [Fact]
    public void ABuildOfAnotherModuleSetsAStartedTextFromTheRegisteredModuleWhileEnablingWaitsForItsTable()
    {
        // The delay keeps the registered module without a table for the whole test, so a build can
        // only come from the second module.
        Server.Delay = TimeSpan.FromSeconds(3);
        var texts = App.TranslationHandler;
        var label = new SceneObject("Early").Add<Label>();
        label.SceneObject.Add<TranslationText>(text => text.Key = "Greeting");
        Step();
        Assert.Equal((false, ""), (texts.TranslationModule.IsTranslationLoaded(), label.Text));

        DataFolder.WriteText("translationData.txt", """{"content":{"en":{"Greeting":"Hi"}}}""");
        var other = new SceneObject("Other").Add<TranslationModule>();
        other.SetTranslationModule(texts.APIKey, texts.Version, lowerKeys: true, "en");
        other.LoadLanguageData();
        // The other module's build reaches the label, but the text is looked up in the registered
        // module, which is still empty. Reading from the builder would have given "Hi".
        Assert.Equal((false, "translation not found for greeting"), (texts.TranslationModule.IsTranslationLoaded(), label.Text));

        // A marker text shows whether enabling writes to the label; without a loaded table it must
        // stay.
        label.Text = "kept";
        label.SceneObject.SetActive(false);
        label.SceneObject.SetActive(true);
        Assert.Equal("kept", label.Text);
    }

    [Fact]
    public void TheModuleHandlerComesFirstAndOnlyTheConfigModulesObjectOutlivesTheScene()
    {
        var handlers = App.Handlers.Select(handler => handler.GetType()).ToList();
        // A lower index means the module handler stands earlier in the app's list than the
        // handlers that use modules.
        Assert.True(handlers.IndexOf(typeof(ModuleHandler)) < handlers.IndexOf(typeof(TranslationHandler)));
        Assert.True(handlers.IndexOf(typeof(ModuleHandler)) < handlers.IndexOf(typeof(OnlineConfigHandler)));
        var translation = App.TranslationHandler.TranslationModule;
        var config = ModuleManager.GetModule<Morvale.Modules.Config.ConfigModule>()!;

        Assert.Same(translation, ModuleManager.GetModule<TranslationModule>());
        Assert.Equal(("TranslationModule", false), (translation.SceneObject.Name, translation.SceneObject.SurvivesSceneLoads));
        Assert.Equal(("ConfigModule", true), (config.SceneObject.Name, config.SceneObject.SurvivesSceneLoads));
        Settle();
    }

    [Fact]
    public void ACeasedAppLetsGoOfItsTranslationModule()
    {
        var texts = App.TranslationHandler;
        // Taken before the app ceases, since the handler drops its reference then; the last check
        // shows there was a module to let go of.
        var module = texts.TranslationModule;

        App.Cease();

        Assert.Null(texts.TranslationModule);
        Assert.Null(ModuleManager.GetModule<TranslationModule>());
        Assert.NotNull(module);
    }
}
