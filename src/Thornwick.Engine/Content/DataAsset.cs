namespace Thornwick.Engine.Content;

/// <summary>A shared, read-only data asset (tuning, tables) loaded from JSON; components reference it, copies share it.</summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>The file it came from, for error messages; empty for assets made in code.</summary>
    public string sourcePath = "";
}
