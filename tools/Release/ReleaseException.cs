namespace Thornwick.Release;

/// <summary>A step of the release that failed, said in a line.</summary>
public sealed class ReleaseException(string message) : Exception(message);
