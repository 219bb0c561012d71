/*
 * Loads the puppets first and, if they can be read, compares their animations with the names in
 * the animation enum. Such a name is an actor's name, an underscore and the animation, and the
 * actor's name is turned into the puppet's file name.
 */
using System.Text.RegularExpressions;
using Morvale.Game.Data;

namespace Morvale.Tools.Check;

/// <summary>Every puppet can be read, and every animation that a dialog can name is in its actor's puppet.</summary>
public sealed class PuppetRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content)
    {
        // CheckAnimation loads puppets without this guard, so read errors are collected first and
        // returned alone.
        var unreadable =
            PuppetRig.Names.SelectMany(name => ContentCheck.Loading(FileOf(name), () => PuppetRig.Load(name))).ToList();
        // Names come sorted by value, so Skip(1) drops the lowest one.
        return unreadable.Count > 0 ? unreadable : Enum.GetNames<ActorAnimationId>().Skip(1).SelectMany(CheckAnimation);
    }

    private static string FileOf(string puppet) => $"content/puppets/{puppet}.svg";

    private static IEnumerable<Problem> CheckAnimation(string id)
    {
        string actor = Enum.GetNames<ActorId>().First(name => id.StartsWith($"{name}_", StringComparison.Ordinal));
        string animation = id[(actor.Length + 1)..];
        // FooBar, Foo_Bar and Pet_FooBar all become foo-bar.
        string puppet = Regex.Replace(actor.Replace("Pet_", ""), "(?<=[a-z])_?(?=[A-Z])", "-").ToLowerInvariant();
        if (!PuppetRig.Names.Contains(puppet) || !PuppetRig.Load(puppet).Animations.ContainsKey(animation))
            yield return new(FileOf(puppet), $"there is no animation {animation} for the actor {actor}");
    }
}
