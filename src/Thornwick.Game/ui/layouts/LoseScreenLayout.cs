using Thornwick.Engine;

namespace Thornwick.UI;

/// <summary>The lose screen's layout: a modal screen above the HUD and home.</summary>
public static class LoseScreenLayout
{
    public const string Name = "UILose";

    public static UILose Build(Transform parent) => ScreenParts.ModalScreen<UILose>(Name, parent, CanvasOrder.EndOfLevel);
}
