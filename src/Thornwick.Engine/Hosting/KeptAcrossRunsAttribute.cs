namespace Thornwick.Engine.Hosting;

/// <summary>
/// Marks a static that a reset deliberately leaves alone, with the reason: what the host owns (the audio device,
/// the font metrics), what is the same for every run (reflection caches, constant tables) and scratch buffers that
/// are emptied after each use. Every other static that can change belongs to a reset list.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class KeptAcrossRunsAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
