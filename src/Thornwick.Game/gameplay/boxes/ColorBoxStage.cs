namespace Thornwick.Gameplay;

/// <summary>Where a box is on its way from the board to a cannon slot.</summary>
public enum ColorBoxStage
{
    /// <summary>Inside a box group, not released yet.</summary>
    Waiting,
    /// <summary>Squashing and moving from its group to the release spot.</summary>
    Releasing,
    AtRest,
    Sliding,
    Returning,
    OnTrack,
    FinalHop,
    Delivered,
}
