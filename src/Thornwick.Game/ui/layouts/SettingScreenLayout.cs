using Thornwick.Engine;

namespace Thornwick.UI;

/// <summary>The settings screen's layout: a modal screen above the end-of-level screens.</summary>
public static class SettingScreenLayout
{
    public const string Name = "UISetting";

    public static UISetting Build(Transform parent) => ScreenParts.ModalScreen<UISetting>(Name, parent, CanvasOrder.Settings);
}
