/*
 * Serves as the probe of the lifecycle tests: its overrides pass through Note, which looks up the
 * log by runtime on each call, so recorders in one runtime share one ordered record.
 */
namespace Flumberts.Engine.Tests.Core;

/// <summary>Writes "object.Callback" to the runtime's <see cref="EventLog"/> for every lifecycle callback.</summary>
public class Recorder : Component
{
    private void Note(string what) => EventLog.On(runtime).Add($"{gameObject.name}.{what}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update() => Note("Update");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}
