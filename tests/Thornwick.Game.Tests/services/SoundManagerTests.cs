/*
 * Checks how the sound manager turns stored switches for music, effects and vibration into muted
 * sources and played haptics. Each test seeds the preference store before the game starts, because
 * the switches are applied at start-up, and then changes them through the manager.
 */
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;
using Thornwick.Utils;

namespace Thornwick.Game.Tests;

public sealed class SoundManagerTests : GameFixture
{
    private static SoundManager Sound => SoundManager.Instance!;

    [Fact]
    public void AFreshStoreHasEverySwitchOnAndTheMusicPlaysFromTheStart()
    {
        StartGame();
        Assert.True(Sound.IsMusicOn() && Sound.IsSoundOn() && Sound.IsVibrationOn());
        Assert.True(Sound.musicSource!.isPlaying);
        Assert.True(Sound.musicSource.loop);
        Assert.Equal(0.5f, Sound.musicSource.volume);
        Assert.False(Sound.musicSource.mute);
    }

    [Fact]
    public void AStoredTwoReadsAsOffAndTogglingStoresOne()
    {
        // A stored 2 counts as off although it is not zero, and toggling from it must write 1.
        StartGame(s => s.Set(SoundManager.SOUND_ON_KEY, 2));
        Assert.False(Sound.IsSoundOn());
        Assert.True(Sound.sfxSource!.mute);
        Sound.ToggleSound();
        Assert.Equal(1, PlayerPrefs.GetInt(SoundManager.SOUND_ON_KEY));
        Assert.False(Sound.sfxSource.mute);
    }

    [Fact]
    public void MusicOffAtStartMutesButNeverStopsAndTogglingTwiceRestores()
    {
        StartGame(s => s.Set(SoundManager.MUSIC_ON_KEY, 0));
        Assert.True(Sound.musicSource!.mute);
        Assert.True(Sound.musicSource.isPlaying);
        // Two toggles go 0, 1, 0, so both the stored value and the mute flag end where they began.
        Sound.ToggleMusic();
        Sound.ToggleMusic();
        Assert.Equal((0, true), (PlayerPrefs.GetInt(SoundManager.MUSIC_ON_KEY), Sound.musicSource.mute));
    }

    [Fact]
    public void HapticsPlayOnlyWhenVibrationIsOn()
    {
        StartGame(s => s.Set(SoundManager.VIBRATION_ON_KEY, 0));
        // The cast relies on the fixture having put a recording backend in place.
        var haptics = (RecordingHaptics)Haptics.Backend;
        VibrationHelper.TriggerVibrationIfEnabled(HapticType.MediumImpact, true);
        Assert.Empty(haptics.Played);
        Sound.SetVibrationState(true);
        VibrationHelper.TriggerVibrationIfEnabled(HapticType.LightImpact, true);
        // Only the second trigger is listed: the one made while vibration was off is dropped, not
        // played later.
        Assert.Equal(new[] { "LightImpact" }, haptics.Played);
        Assert.True(Log.Contains("Vibration enabled"));
    }
}
