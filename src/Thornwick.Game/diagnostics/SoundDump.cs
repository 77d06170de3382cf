namespace Thornwick.Diagnostics;

/// <summary>The "sound" section of the state dump: the stored switches and what the music and effects players do.</summary>
public static class SoundDump
{
    public sealed record SoundEntry(bool musicOn, bool soundOn, bool vibrationOn, bool musicPlaying, bool musicMuted, bool effectsMuted);

    public static SoundEntry? Capture()
    {
        var sound = SoundManager.Instance;
        if (sound == null) return null;
        var music = sound.musicSource;
        var effects = sound.sfxSource;
        return new SoundEntry(sound.IsMusicOn(), sound.IsSoundOn(), sound.IsVibrationOn(),
            music != null && music.isPlaying, music != null && music.mute, effects != null && effects.mute);
    }
}
