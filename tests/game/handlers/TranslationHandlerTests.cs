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
        Assert.Equal("translation not found for greeting", texts.GetValue(" Greeting "));

        Settle();

        Assert.Equal(1, Server.CountRequests("/api/project/all/"));
        Assert.Equal((1, true), (signals, texts.IsLoaded));
        Assert.Equal("Hello", texts.GetValue(" GREETING "));
        Assert.Equal("translation not found for messageerrorpopupheadline", texts.GetValue(LocalizationId.MessageErrorPopupHeadline));
    }

    [Fact]
    public void ACeasedAppLetsGoOfItsTranslationModule()
    {
        var texts = App.TranslationHandler;
        var module = texts.TranslationModule;

        App.Cease();

        Assert.Null(texts.TranslationModule);
        Assert.Null(ModuleManager.GetModule<TranslationModule>());
        Assert.NotNull(module);
    }
}
