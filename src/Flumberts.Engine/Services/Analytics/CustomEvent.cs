namespace Flumberts.Engine.Services.Analytics;

/// <summary>
/// A typed analytics event: its name and its parameters in the order they were first set. Each event of the game
/// derives from it and stores its values through write-only properties.
/// </summary>
public abstract class CustomEvent
{
    private readonly List<AnalyticsParameter> _parameters = new();

    protected CustomEvent(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        eventName = name;
    }

    public string eventName { get; }

    public IReadOnlyList<AnalyticsParameter> parameters => _parameters;

    protected void SetParameter(string name, long value) => Put(AnalyticsParameter.Of(name, value));

    protected void SetParameter(string name, string value) => Put(AnalyticsParameter.Of(name, value));

    // Setting a parameter again replaces its value and keeps its place.
    private void Put(AnalyticsParameter parameter)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].name == parameter.name)
            {
                _parameters[i] = parameter;
                return;
            }
        }
        _parameters.Add(parameter);
    }
}
