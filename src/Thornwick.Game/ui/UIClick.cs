namespace Thornwick.UI;

/// <summary>The click every button of the screens plays.</summary>
public static class UIClick
{
    public static void Play()
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySFX(sound.btnClip, 1f);
    }
}
