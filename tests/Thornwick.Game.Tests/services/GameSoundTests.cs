/*
 * Checks when music and the fire breath sound are heard in a running game. One test follows the
 * sound manager from the loading scene into the game scene; the other loses a level with an audio
 * recorder installed.
 */
using Thornwick.Engine;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.Scenes;

namespace Thornwick.Game.Tests.Services;

public sealed class GameSoundTests : GameFixture
{
    [Fact]
    public void TheMusicStartsOnTheLoadingScreenAndPlaysOnIntoTheGameWithoutARestart()
    {
        StartGame(firstScene: GameInstaller.LoadingScene);
        Step(2);
        var sound = SoundManager.Instance!;
        Assert.True(sound.musicSource!.isPlaying);
        Assert.NotNull(sound.starClip);
        // Long enough for the loading screen to hand over to the game scene.
        StepSeconds(3.5f);
        Assert.Equal(GameInstaller.GameScene, SceneManager.activeScene!.name);
        Assert.Same(sound, SoundManager.Instance);
        Assert.True(sound.musicSource.isPlaying);
        // The game scene made no sound manager of its own to start the music again.
        Assert.Single(EngineObject.FindObjectsByType<SoundManager>());
    }

    [Fact]
    public void TheDragonBreathingFireAtThePrincessIsHeard()
    {
        StartGame();
        Step(2);
        using var audio = RecordingAudio.Install();
        Game.LoadLevel(1);
        Game.LoadGame();
        // No taps are made, so the dragon reaches the princess. The limit of 7200 frames keeps a
        // stuck level from looping forever, and the next assertion then reports it.
        for (int i = 0; i < 60 * 120 && Game.CurrentGameState != GameState.GameOver; i++) Step();
        Assert.Equal(GameState.GameOver, Game.CurrentGameState);
        Assert.Equal(1, audio.Count("fire_breath"));
    }
}
