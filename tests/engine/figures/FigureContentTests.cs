/*
 * Holds the figures' data files against the names by which code and other data refer to them, so
 * that a misspelt or missing name fails here. Rigs come from PuppetRig and ModelRig by name, and
 * their animation and joint names are compared as sets, where extra ones do no harm. One test
 * instead compares a puppet read ahead with the same one parsed directly from its files.
 */
using Morvale.Game.Data;

namespace Morvale.Tests.EngineTests;

public class FigureContentTests : EngineTest
{
    [Fact]
    public void EveryActorHasAllTheAnimationsThatDialogsCanName()
    {
        var missing = new List<string>();
        var owners = Enum.GetNames<ActorId>().Where(actor => actor != nameof(ActorId.Basis)).ToList();
        foreach (var actor in owners)
        {
            // Only the prefix is shared: "Vampire_Twin" looks for ids starting with "Vampire_",
            // yet its rig below is still matched by "vampiretwin".
            var prefix = actor switch { "DogFemale" or "DogMonocle" => "Dog", "Vampire_Twin" => "Vampire", _ => actor } + "_";
            var wanted = Enum.GetNames<ActorAnimationId>().Where(id => id.StartsWith(prefix, StringComparison.Ordinal)).ToList();
            var plainName = actor.Replace("Pet_", "").Replace("_", "").ToLowerInvariant();
            // Single throws unless exactly one puppet matches once its hyphens are dropped.
            var rig = PuppetRig.Load(PuppetRig.Names.Single(name => name.Replace("-", "") == plainName));
            Assert.NotEmpty(wanted);
            missing.AddRange(wanted.Where(id => !rig.Animations.ContainsKey(id[prefix.Length..])).Select(id => $"{actor}: {id}"));
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void APuppetReadAheadLoadsAsOneReadThenAndFailsAsOneReadThen()
    {
        var name = PuppetRig.Names.Last();
        PuppetRig.ReadAhead(name);
        var rig = PuppetRig.Load(name);
        Assert.Same(rig, PuppetRig.Load(name));
        Assert.Equal(PuppetRig.Parse(name, file => File.ReadAllText(Path.Combine(Resources.Root, "puppets", file))).JointNames, rig.JointNames);

        // Reading ahead must not throw for a missing puppet; the error is due at Load.
        PuppetRig.ReadAhead("nobody");
        Assert.Contains("puppets/nobody.svg", Assert.Throws<FileNotFoundException>(() => PuppetRig.Load("nobody")).Message);
    }

    [Theory]
    [InlineData("girl lord visitor-girl visitor-boy visitor-granny visitor-man", "Idle,Walk")]
    [InlineData("cat unicorn alpaca", "Idle,Walk,Sit Down")]
    [InlineData("dog", "Idle,Walk,Sit Down,Sit Bark,Sit Idle,Sploot,Sploot Idle")]
    public void WalkersHaveTheAnimationsThatTheParkPlays(string models, string animations)
    {
        Assert.All(models.Split(' '), name => Assert.Empty(animations.Split(',').Except(ModelRig.Load(name).Animations.Keys)));
    }

    // The reader skips lines about joints that a figure lacks, so a misspelt joint would otherwise go unnoticed.
    [Theory]
    [InlineData("puppets")]
    [InlineData("models")]
    public void EveryAnimatedJointBelongsToSomeFigure(string folder)
    {
        IEnumerable<Rig> rigs = folder == "puppets"
            ? PuppetRig.Names.Select(PuppetRig.Load)
            : ModelRig.Names.Select(ModelRig.Load);
        // Lines starting with a word not listed here count as joints, so a new keyword must be
        // added.
        var animated = Resources.ListFiles(folder, "*.anim")
            .SelectMany(file => ScriptLine.Split(file, File.ReadAllText(file)))
            .Where(line => line[0] is not ("animation" or "layer" or "use" or "once" or "event" or "hold"))
            .SelectMany(line => line[0].Split(',').SelectMany(ScriptLine.Sides).Select(joint => joint.Name))
            .ToList();
        // With nothing read, the next check would pass emptily.
        Assert.NotEmpty(animated);
        Assert.Empty(animated.Except(rigs.SelectMany(rig => rig.JointNames)));
    }
}
