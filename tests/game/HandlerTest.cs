using Morvale.Game;

namespace Morvale.Tests;

/// <summary>
/// Base of tests that need the launched app and its handlers, but no scene; a scripted server answers the requests.
/// </summary>
public abstract class HandlerTest : EngineTest
{
    protected HandlerTest() : base(typeof(MorvaleSolitaireApp).Assembly)
    {
        DataFolder.Close();
        Network.Transport = Server;
    }

    /// <summary>The first use launches the app.</summary>
    protected static MorvaleSolitaireApp App => MorvaleSolitaireApp.AppInstance;

    protected ScriptedConfigServer Server { get; } = new();

    public override void Dispose()
    {
        WaitForAnswers();
        Network.Reset();
        DataFolder.Close();
        DeviceInfo.Locale = "en-US";
        base.Dispose();
    }

    /// <summary>Steps through a chain of requests, each of which is started by the answer to the one before.</summary>
    protected void Settle()
    {
        for (int request = 0; request < 6; request++)
        {
            WaitForAnswers();
            Step();
        }
    }

    private static void WaitForAnswers() => Assert.True(SpinWait.SpinUntil(() => Network.RequestsInFlight == 0, 20_000));
}
