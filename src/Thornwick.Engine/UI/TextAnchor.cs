namespace Thornwick.Engine.UI;

/// <summary>Where text sits in its rectangle: upper, middle or lower; left, center or right.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Wrap breaks lines at word boundaries to fit the width; Overflow keeps them whole.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>Truncate drops lines below the rectangle; Overflow lets them run out of it.</summary>
public enum VerticalWrapMode { Truncate, Overflow }
