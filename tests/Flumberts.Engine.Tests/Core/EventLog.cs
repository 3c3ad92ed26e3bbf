namespace Flumberts.Engine.Tests.Core;

/// <summary>What the recording components saw, in order; registered as a service so Awake can find it.</summary>
public sealed class EventLog
{
    public List<string> entries { get; } = new();

    public void Add(string entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    public string Joined => string.Join(" ", entries);

    public static EventLog On(GameRuntime runtime)
    {
        if (!runtime.Services.TryGet<EventLog>(out var log))
        {
            log = new EventLog();
            runtime.Services.Register(log);
        }
        return log;
    }
}
