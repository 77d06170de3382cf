namespace Thornwick.Engine.Logging;

/// <summary>Writes lines at or above a level to standard error (warnings and errors) or standard output.</summary>
public sealed class ConsoleLogSink(LogLevel minimumLevel) : ILogSink
{
    public LogLevel MinimumLevel { get; } = minimumLevel;

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (level < MinimumLevel) return;
        var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine(string.Concat(level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "" }, message));
    }
}
