namespace Thornwick.Engine.Tweening;

/// <summary>What a tween does at the end of each pass when it loops.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the values captured when the tween first started.</summary>
    Restart,
    /// <summary>Passes alternate forwards and backwards.</summary>
    Yoyo,
    /// <summary>Every pass continues from where the previous one ended, by the same change (sequences treat it as Restart).</summary>
    Incremental,
}
