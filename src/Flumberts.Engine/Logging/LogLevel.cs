namespace Flumberts.Engine.Logging;

/// <summary>How much a log line matters; sinks drop lines below their minimum level.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}
