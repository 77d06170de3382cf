namespace Thornwick.Engine.Animation;

/// <summary>Skeleton JSON that cannot be used; the message names the file and the place in it.</summary>
public sealed class SkeletonDataException : Exception
{
    public SkeletonDataException(string message, Exception? inner = null) : base(message, inner) { }
}
