using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;
using Rigset;

namespace Morvale.Tests.AppTests;

// The engine's tests point the packed files elsewhere for a while, so this one takes turns with them.
[Collection("Engine")]
public sealed class MusicClipTests
{
    // The Menu names the music with "/" and the other scenes with "\"; both are the one packed clip.
    [Fact]
    public void TheMusicIsFoundWithEitherSeparator()
    {
        var clip = AudioClip.Load("Music/Alpha");
        Assert.NotNull(clip);
        Assert.Same(clip, AudioClip.Load(@"Music\Alpha"));
    }
}

public sealed class MusicTests
{
    [Fact]
    public void TheMusicRunsOnBetweenParkAndLevelAndFadesOutOnlyAsThePreloaderIsLeft() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var music = MorvaleSolitaireApp.AppInstance.AudioHandler.MusicAudioSourceNode.AudioSource;
        game.WaitUntil(() => music.IsPlaying && music.Volume == 1, "the music");
        Assert.Equal("Alpha", music.Clip!.Name);

        var ear = new SceneObject("Ear");
        ear.KeepAcrossScenes();
        var heard = ear.Add<Ear>();
        heard.Music = music;
        game.StartLevel("main1");
        game.WaitFor<SceneNode>().Switch((int)SceneId.World);
        game.WaitForReveal("World");
        Assert.Equal((0, 1f), (heard.SilentFrames, heard.Quietest));

        // A change of world passes through the Preloader, which plays nothing and lets the park's music fade as it ends.
        WorldManager.GoToWorld(WorldId.Maerchen);
        var preloader = game.WaitFor<PreloaderSceneNode>();
        Assert.True(music.IsPlaying);
        game.WaitUntil(() => preloader.SwitchConditions.Contains(nameof(PreloaderAudioSystem)), "the fade", frames: 3000);
        var fading = 0;
        for (; preloader.SwitchConditions.Contains(nameof(PreloaderAudioSystem)) && fading < 30; fading++)
            game.Step();
        Assert.InRange(fading, 5, 7);
        Assert.False(music.IsPlaying);

        game.WaitForPark();
        game.WaitUntil(() => music.IsPlaying && music.Volume == 1, "the music again");
    });

    // The Menu starts the music with a fade of a fifth of a second and lets it run on into the level it starts.
    [Fact]
    public void TheMenusMusicFadesInAndRunsOnIntoALevel() => Scenario.Run(new DriverOptions { DeveloperMode = DeveloperMode.Menu }, game =>
    {
        var music = MorvaleSolitaireApp.AppInstance.AudioHandler.MusicAudioSourceNode.AudioSource;
        game.WaitForScene("Menu");
        game.WaitUntil(() => music.IsPlaying, "the music");
        var rising = 0;
        for (; music.Volume < 1 && rising < 30; rising++)
            game.Step();
        Assert.InRange(rising, 5, 7);
        Assert.Equal("Alpha", music.Clip!.Name);

        game.WaitForReveal("Menu");
        var ear = new SceneObject("Ear");
        ear.KeepAcrossScenes();
        var heard = ear.Add<Ear>();
        heard.Music = music;
        var menu = game.WaitFor<MenuSceneNode>();
        var held = false;
        menu.OnSwitchSignal.Add(_ => held = menu.SwitchConditions.Contains(nameof(MenuAudioSystem)));
        game.Choose("Chapter", 2);
        game.Choose("Level", 9);
        game.Click("PlayLevel");
        game.WaitForDeal();
        Assert.Equal((false, 0, 1f), (held, heard.SilentFrames, heard.Quietest));
    });

    // A switch of scenes ends every sound effect still playing and leaves the music alone.
    [Fact]
    public void ASwitchEndsTheSoundsAndLeavesTheMusic() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var music = MorvaleSolitaireApp.AppInstance.AudioHandler.MusicAudioSourceNode.AudioSource;
        game.WaitUntil(() => music.IsPlaying && music.Volume == 1, "the music");
        var sound = AudioSystem.PlaySound("Muenzen_einsammeln", loop: true)!;
        game.Step();
        Assert.True(sound.IsPlaying);

        game.StartLevel("main1");
        Assert.True(sound == null || !sound.IsPlaying, "the sound still plays");
        Assert.Equal((true, 1f), (music.IsPlaying, music.Volume));
    });

    // At the first start nothing plays in the Preloader: its fade is over as soon as it is asked for, and the park loads
    // without waiting for it.
    [Fact]
    public void LeavingAQuietPreloaderHoldsTheSwitchForNoFade() => Scenario.Run(game =>
    {
        var preloader = game.WaitFor<PreloaderSceneNode>();
        var music = MorvaleSolitaireApp.AppInstance.AudioHandler.MusicAudioSourceNode.AudioSource;
        var (held, playing, asked) = ((bool?)null, (bool?)null, 0);
        preloader.OnSwitchSignal.Add(_ =>
        {
            (held, playing) = (preloader.SwitchConditions.Contains(nameof(PreloaderAudioSystem)), music.IsPlaying);
            asked = Clock.FrameCount;
        });
        game.WaitForScene("World");

        Assert.Equal((false, false), (held, playing));
        Assert.InRange(Clock.FrameCount - asked, 1, 3);
    });

    // Turned off, the music still plays and fades as the scenes pass, on a muted source.
    [Fact]
    public void WithTheMusicOffItsFadesRunOnTheMutedSource() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        game.Click(WorldMainUINode.Instance.SettingsButtonNode);
        game.WaitFor<WorldSettingsUINode>(panel => panel.WindowRectTransform.LocalScale.X == 1);
        game.Click("Music");
        var music = MorvaleSolitaireApp.AppInstance.AudioHandler.MusicAudioSourceNode.AudioSource;
        Assert.Equal((true, true), (music.IsPlaying, music.Mute));

        WorldManager.GoToWorld(WorldId.Maerchen);
        var preloader = game.WaitFor<PreloaderSceneNode>();
        game.WaitUntil(() => preloader.SwitchConditions.Contains(nameof(PreloaderAudioSystem)), "the fade", frames: 3000);
        var (fading, muted) = (0, true);
        for (; preloader.SwitchConditions.Contains(nameof(PreloaderAudioSystem)) && fading < 30; fading++)
        {
            muted &= music.Mute;
            game.Step();
        }

        Assert.Equal((true, false), (muted, music.IsPlaying));
        Assert.InRange(fading, 5, 7);
        game.WaitForPark();
        game.WaitUntil(() => music.IsPlaying && music.Volume == 1, "the music again");
        Assert.True(music.Mute);
    });

    private sealed class Ear : Component
    {
        public AudioSource Music { get; set; } = null!;

        public int SilentFrames { get; private set; }

        public float Quietest { get; private set; } = 1;

        protected override void OnUpdate()
        {
            if (!Music.IsPlaying) SilentFrames++;
            Quietest = Math.Min(Quietest, Music.Volume);
        }
    }
}
