using Thornwick.Engine;

namespace Thornwick.UI;

/// <summary>The slot-unlock panel's layout: a modal screen above settings.</summary>
public static class UnlockSlotLayout
{
    public const string Name = "UIUnlockSlot";

    public static UIUnlockSlot Build(Transform parent) => ScreenParts.ModalScreen<UIUnlockSlot>(Name, parent, CanvasOrder.UnlockPanel);
}
