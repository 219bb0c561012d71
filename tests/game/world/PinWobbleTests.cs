using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

/// <summary>How a pin draws the eye: a swell of a fifth, half a second long, and a rest of two seconds after each.</summary>
public sealed class PinWobbleTests
{
    private const int Cottage = 7;

    // A tap's bounce ends, or is cut by the asset going out, at the scale it started from, however often it is played.
    [Fact]
    public void AnAssetsBounceComesBackToItsScaleEvenWhenCut() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        game.WaitForQuietPark();
        var cottage = World.FindAsset(Cottage)!;
        var rest = cottage.Transform.LocalScale;

        for (var i = 0; i < 10; i++)
        {
            cottage.Wobble();
            game.StepSeconds(1.5f);
        }

        Assert.Equal(rest, cottage.Transform.LocalScale);
        cottage.Wobble();
        game.StepSeconds(0.3f);
        cottage.SceneObject.SetActive(false);
        cottage.SceneObject.SetActive(true);
        Assert.Equal(rest, cottage.Transform.LocalScale);
    });

    [Fact]
    public void AContinuousWobbleRestsTwoSecondsAfterEachSwell() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        game.WaitUntil(() => cottage.PinController.Pin is { PinAnimationState: PinAnimationId.None }, "the cottage's pin");
        var pin = cottage.PinController.Pin!;
        var rest = pin.Transform.LocalScale.X;

        pin.StartContinuouslyWobble();
        List<float> swells = [];
        var largest = rest;
        var wasSwollen = false;
        for (var start = Clock.Time; Clock.Time - start < 6; game.Step())
        {
            var scale = pin.Transform.LocalScale.X;
            largest = Math.Max(largest, scale);
            var isSwollen = scale > rest * 1.01f;
            if (isSwollen && !wasSwollen)
                swells.Add(Clock.Time);
            wasSwollen = isSwollen;
        }

        Assert.InRange(largest / rest, 1.19f, 1.2f);
        Assert.True(swells.Count >= 2, $"{swells.Count} swells");
        Assert.All(swells.Zip(swells.Skip(1), (first, next) => next - first), gap => Assert.InRange(gap, 2.45f, 2.55f));
    });

    [Fact]
    public void ASingleWobbleRisesAtOnceAndSettlesGently() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        game.WaitUntil(() => cottage.PinController.Pin is { PinAnimationState: PinAnimationId.None }, "the cottage's pin");
        var pin = cottage.PinController.Pin!;
        var rest = pin.Transform.LocalScale.X;

        pin.SingleWobble();
        List<(float Time, float Scale)> samples = [];
        for (var start = Clock.Time; Clock.Time - start < 0.6f; game.Step())
            samples.Add((Clock.Time - start, pin.Transform.LocalScale.X / rest));
        float At(float time) => samples.MinBy(sample => Math.Abs(sample.Time - time)).Scale;

        // Half a second in all, eased in and out: up to a fifth more with the plain ease, back with an eased one.
        Assert.InRange(samples.Max(sample => sample.Scale), 1.19f, 1.2f);
        Assert.InRange(At(0.25f), 1.19f, 1.2f);
        Assert.InRange(At(0.375f), 1.015f, 1.035f);
        Assert.InRange(samples[^1].Scale, 1, 1.001f);
    });

    [Fact]
    public void APinPopsOutAndItsSuccessorPopsInInHalfASecondEach() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        game.WaitUntil(() => cottage.PinController.Pin is { PinAnimationState: PinAnimationId.None }, "the cottage's pin");
        var old = cottage.PinController.Pin!;
        cottage.RandomUpdateIntervalTimer = 5;

        // Only the first dissolve calls back, once the asset has let go of the pin and before the pin is gone.
        var start = Clock.Time;
        List<string> done = [];
        old.Dissolve(() => done.Add($"first {cottage.PinController.Pin == null} {old.PinAnimationState} {old.SceneObject.IsDestroyed}"));
        cottage.PinController.ClearPin();
        old.Dissolve(() => done.Add("second"));
        Assert.Equal((PinAnimationId.Dissolve, 0f), (old.PinAnimationState, cottage.RandomUpdateIntervalTimer));
        game.WaitUntil(() => old == null, "the pop-out");
        Assert.InRange(Clock.Time - start, 0.45f, 0.6f);
        Assert.Equal(["first True None False"], done);

        game.WaitUntil(() => cottage.PinController.Pin is { PinAnimationState: PinAnimationId.PopIn }, "the next pin");
        var (pin, born) = (cottage.PinController.Pin!, Clock.Time);
        game.WaitUntil(() => pin.PinAnimationState == PinAnimationId.None, "the pop-in");
        Assert.InRange(Clock.Time - born, 0.45f, 0.6f);
        Assert.Equal(1, pin.CanvasGroup.Alpha);
    });

    // The inner wobble waits for no pop-in: asked for meanwhile, it does not come at all.
    [Fact]
    public void AnInnerWobbleAskedForDuringThePopInNeverComes() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        game.WaitUntil(() => cottage.PinController.Pin is { PinAnimationState: PinAnimationId.None }, "the cottage's pin");
        Assert.True(WorldPinCache.TryToGetPinResource(PinIdentityId.AssetBonus, out var template));
        var pin = Templates.Instantiate(template, World.WorldPINCanvasRoot);
        pin.Initialize(cottage);
        Assert.Equal(PinAnimationId.PopIn, pin.PinAnimationState);

        pin.Wobble();
        var inner = new List<float>();
        for (var start = Clock.Time; Clock.Time - start < 1.5f; game.Step())
            inner.Add(pin.InnerContainer.LocalScale.X);
        Assert.Equal(PinAnimationId.None, pin.PinAnimationState);
        Assert.All(inner, scale => Assert.Equal(1, scale));

        pin.Wobble();
        Assert.Equal(PinAnimationId.Wobbling, pin.PinAnimationState);
        pin.Dissolve();
    });

    // The inner wobble swells the content from the scale it has, by the share that the wobble curve gives.
    [Fact]
    public void AnInnerWobbleSwellsTheContentFromItsOwnScale() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        game.WaitUntil(() => cottage.PinController.Pin is { PinAnimationState: PinAnimationId.None }, "the cottage's pin");
        var pin = cottage.PinController.Pin!;
        pin.InnerContainer.LocalScale = new Vector3(0.8f);

        pin.Wobble();
        var largest = 0f;
        for (var start = Clock.Time; pin.PinAnimationState == PinAnimationId.Wobbling && Clock.Time - start < 2; game.Step())
            largest = Math.Max(largest, pin.InnerContainer.LocalScale.X);

        var peak = Enumerable.Range(0, 101).Max(step => 1 + World.CurveAssetSelection.Evaluate(step / 100f));
        Assert.InRange(largest, 0.8f * peak * 0.97f, 0.8f * peak * 1.001f);
        Assert.Equal(0.8f, pin.InnerContainer.LocalScale.X, 3);
    });

    // A pin is a quest pin until it is initialised as its own kind, and its kind can be set directly.
    [Fact]
    public void APinTakesItsKindWhenItIsInitialised() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var cottage = World.FindAsset(Cottage)!;
        game.WaitUntil(() => cottage.PinController.Pin is { PinAnimationState: PinAnimationId.None }, "the cottage's pin");
        Assert.True(WorldPinCache.TryToGetPinResource(PinIdentityId.AssetBonus, out var template));
        var pin = Templates.Instantiate(template, World.WorldPINCanvasRoot);
        var kinds = new List<PinIdentityId> { pin.PinIdentityId };
        pin.Initialize(cottage);
        kinds.Add(pin.PinIdentityId);
        pin.SetPinIdentity(PinIdentityId.ChapterEnd);
        kinds.Add(pin.PinIdentityId);
        pin.Dissolve();

        Assert.Equal([PinIdentityId.QuestPin, PinIdentityId.AssetBonus, PinIdentityId.ChapterEnd], kinds);
        Assert.Equal(PinIdentityId.UpgradePin, cottage.PinController.Pin!.PinIdentityId);
    });
}
