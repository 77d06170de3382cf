/// <summary>
/// The settings screen, opened from home or in game. For now only what the screen manager calls; the screen itself
/// (switches, Restart, Home, pausing the game) is built in its own work.
/// </summary>
public class UISetting : UIPanel
{
    public enum SettingType { Setting_Home = 0, Setting_Game = 1 }

    public SettingType currentType = SettingType.Setting_Home;

    public void Show(SettingType type)
    {
        currentType = type;
        Show();
    }

    // Not built yet: showing would put up an empty modal screen.
    public override void Show() { }
}
