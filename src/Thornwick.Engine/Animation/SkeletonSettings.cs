namespace Thornwick.Engine.Animation;

/// <summary>What a skeleton component is set up from and how it plays; the same for the world and the UI component.</summary>
[Serializable]
public sealed class SkeletonSettings
{
    /// <summary>"skeletons/NAME", loaded when <see cref="skeletonData"/> is not set.</summary>
    public string skeletonDataPath = "";

    /// <summary>The shared data; filled from <see cref="skeletonDataPath"/> at set-up when empty.</summary>
    public SkeletonData? skeletonData;

    public string initialSkinName = "";

    /// <summary>Played on track 0 at set-up; empty plays nothing.</summary>
    public string startingAnimation = "";

    public bool startingLoop;

    /// <summary>Speed of this skeleton on top of the game's time scale.</summary>
    public float timeScale = 1f;

    /// <summary>Advance on real time: keeps playing while the game is paused.</summary>
    public bool unscaledTime;
}
