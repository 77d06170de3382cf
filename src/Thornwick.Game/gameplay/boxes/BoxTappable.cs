using Thornwick.Engine.UI;

namespace Thornwick.Gameplay;

/// <summary>A box's tap area as the mouse's hover and the keyboard's focus see it: tappable while the box rests on the board.</summary>
public sealed class BoxTappable : Tappable
{
    public ColorBox? box;

    public override bool CanBeTapped => box != null && box.Stage == ColorBoxStage.AtRest && !box.isLeaving;
}
