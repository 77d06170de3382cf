using Thornwick.Engine;

namespace Thornwick.UI;

/// <summary>
/// M silences music and sound together, and brings both back when both are off. The stored switches change, so the
/// settings screen's switches follow, and a notice says which way it went.
/// </summary>
public sealed class MuteKey : Behaviour
{
    public const string MutedNotice = "Music and sound off (M)";
    public const string UnmutedNotice = "Music and sound on (M)";

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.M)) Toggle();
    }

    public void Toggle()
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        bool on = !sound.IsMusicOn() && !sound.IsSoundOn();
        sound.SetMusicState(on);
        sound.SetSoundState(on);
        var ui = Thornwick.Managers.GameManager.Instance?.UIManager;
        if (ui == null) return;
        if (ui.settingUI != null && ui.settingUI.isShowing) ui.settingUI.RefreshSettingsUI();
        if (ui.notifyUI != null) ui.notifyUI.ShowNotify(on ? UnmutedNotice : MutedNotice);
        Debug.Log(on ? "Muted off by the M key" : "Muted by the M key");
    }
}
