using Thornwick.Engine;

namespace Thornwick.UI;

/// <summary>The win screen's layout: a modal screen above the HUD and home.</summary>
public static class WinScreenLayout
{
    public const string Name = "UIWin";

    public static UIWin Build(Transform parent) => ScreenParts.ModalScreen<UIWin>(Name, parent, CanvasOrder.EndOfLevel);
}
